using Vantorel.Core;

namespace Vantorel.Tests.Core;

public sealed class UserFileReadTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-read-" + Guid.NewGuid().ToString("N"));

    public UserFileReadTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void A_file_past_its_size_bound_is_refused_before_it_is_read(int size, bool read)
    {
        string path = Path.Combine(folder, "f.json");
        File.WriteAllBytes(path, new byte[size]);
        if (read)
        {
            Assert.Equal(size, UserFileRead.ReadAllBytes(path, 1000).Length);
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => UserFileRead.ReadAllBytes(path, 1000));
        Assert.Contains("larger than 1000 bytes", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pipe_or_a_device_in_a_files_place_reads_as_empty_without_waiting()
    {
        string device = Path.Combine(folder, "device.json");
        File.CreateSymbolicLink(device, "/dev/zero");
        Assert.Empty(UserFileRead.ReadAllBytes(device, 1000));

        string pipe = Path.Combine(folder, "pipe.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        // no writer ever comes: opening it would wait for ever
        Assert.Empty(UserFileRead.ReadAllBytes(pipe, 1000));
    }

    public static TheoryData<string, string?> Texts => new()
    {
        { "{\"a\":\"plain\"}", null },
        { "{\"a\":\"pair \\ud83d\\ude00\"}", null },
        // an escaped backslash followed by letters is no escape
        { "{\"a\":\"\\\\ud800\"}", null },
        { "{\"a\":\"\\ud800\"}", "lone surrogate" },
        { "{\"a\":\"x\\ud800y\"}", "lone surrogate" },
        { "{\"a\":\"\\ud800\\u0041\"}", "lone surrogate" },
        { "{\"a\":\"\\udc00\"}", "lone surrogate" },
        { "{\"\\ud800\":1}", "lone surrogate" },
        { "{\"a\":" + new string('[', 62) + new string(']', 62) + "}", null },
        { "{\"a\":" + new string('[', 64) + new string(']', 64) + "}", "MaxDepth" },
        { "{\"a\":" + new string('[', 10_000) + new string(']', 10_000) + "}", "MaxDepth" },
        { "null", "null, not a JSON object" },
        { "[1]", "a list, not a JSON object" },
        { "", "empty" },
        { "{\"a\":1} trailing", "Additional text" },
        { "{\"a\":", "end" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_json_check_refuses_lone_surrogates_deep_nesting_and_anything_but_one_object(string json, string? refusal)
    {
        if (refusal is null)
        {
            UserFileRead.CheckJsonObject(json);
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => UserFileRead.CheckJsonObject(json));
        Assert.Contains(refusal, e.Message, StringComparison.OrdinalIgnoreCase);
        Assert.True(e.Message.Length <= 200, e.Message);
    }
}
