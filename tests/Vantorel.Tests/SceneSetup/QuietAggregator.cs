using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// An aggregator that answers every version-2 request with an empty reply, for scene tests whose refresh cycles
/// must run and end good without a server: a scripted transport for the process and an aggregator key and address
/// for the scene (pass <see cref="Apply"/> as the scene's adjustment).
/// </summary>
public sealed class QuietAggregator : IDisposable
{
    public const string BaseAddress = "http://quiet-aggregator.test";
    public const string EmptyReply = "{\"ac\":[],\"total\":0}";

    public QuietAggregator()
    {
        Transport = new FakeWebTransport();
        Transport.WhenPrefix(WebMethod.Get, BaseAddress + "/api/aircraft/v2/").Respond(EmptyReply);
        WebTransports.Current = Transport;
    }

    public FakeWebTransport Transport { get; }

    public void Apply(Scene scene)
    {
        var installation = new InstallationSettings
        {
            aggregatorApiBaseAddress = BaseAddress,
            aggregatorSourceKeys = new SourceKeys { keyName = "api-auth", keyValue = "quiet-key" },
        };
        MainSceneHost.Root(scene, nameof(GameController)).GetComponent<GameController>()!.dataSources = DataSources.FromInstallation(installation);
        MainSceneHost.Root(scene, nameof(LoadAdsbxApisData)).GetComponent<LoadAdsbxApisData>()!.aggregatorApiBaseAddress = BaseAddress;
    }

    public void Dispose()
    {
        WebTransports.Current = null;
        Transport.Dispose();
    }
}
