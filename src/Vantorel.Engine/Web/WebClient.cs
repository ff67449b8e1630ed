namespace Vantorel.Engine;

/// <summary>
/// For code that awaits rather than yields: the same transport as <see cref="WebRequest"/>, and the returned task
/// completes on the main thread (in the main-thread phase) whenever a host is running.
/// </summary>
public static class WebClient
{
    /// <summary>Never faults; a failure is a <see cref="WebResponse"/>. Cancelling through <paramref name="ct"/> cancels the task.</summary>
    public static Task<WebResponse> SendAsync(WebRequestDefinition requestSpec, IProgress<float>? progress = null, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(requestSpec);
        var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        string logName = requestSpec.LogName;
        var sent = requestSpec.Clone();
        Task<WebResponse> pending;
        var transport = WebTransports.Current;
        if (transport is null)
        {
            pending = Task.FromResult(WebResponse.Failure(WebResult.ConnectionError, $"No web transport is set for {logName}"));
        }
        else
        {
            try
            {
                pending = transport.SendAsync(sent, progress, ct);
            }
            catch (Exception e)
            {
                pending = Task.FromException<WebResponse>(e);
            }
        }

        var done = new TaskCompletionSource<WebResponse>();
        pending.ContinueWith(
            t =>
            {
                if (main is null) Resolve(done, t, logName, ct);
                else main.Post(() => Resolve(done, t, logName, ct));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return done.Task;
    }

    private static void Resolve(TaskCompletionSource<WebResponse> done, Task<WebResponse> t, string logName, CancellationToken ct)
    {
        if (t.IsCanceled && ct.IsCancellationRequested) done.TrySetCanceled(ct);
        else done.TrySetResult(WebRequest.Settle(t, logName));
    }
}
