using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Reference;

/// <summary>The formulas' remote look-ups through our web-database client against the stand-in's table.</summary>
public sealed class RemoteRegistryLoopbackTests : IClassFixture<RemoteRegistryServerFixture>, IDisposable
{
    private readonly RemoteRegistryServerFixture server;
    private readonly HttpWebTransport transport = new();
    private readonly MainSceneHost scene = new(signIn: false);
    private readonly VantorelFormulas formulas;

    public RemoteRegistryLoopbackTests(RemoteRegistryServerFixture server)
    {
        this.server = server;
        // The transport is a static setting, put in place before the first frame so that no
        // request of this scene goes out without it.
        WebTransports.Current = transport;
        scene.Step(0.02f);
        formulas = EngineObject.FindComponent<VantorelFormulas>()!;
        UseTable(InstallationSettings.StandInRegistryKey(server.TableAddress), InstallationSettings.StandInRegistryId);
    }

    public void Dispose()
    {
        // The scene goes first, then the static setting, then the transport, so nothing still
        // running can reach a transport that is already disposed.
        scene.Dispose();
        WebTransports.Current = null;
        transport.Dispose();
    }

    private void UseTable(string key, string id)
    {
        var installation = new InstallationSettings { registryTableBaseAddress = server.TableAddress, registryTableKey = key, registryTableId = id };
        // The secrets are registered before the formulas receive them, and so ahead of any look-up
        // that could write a log line.
        installation.RegisterSecrets();
        formulas.ApplyInstallation(installation);
    }

    /// <summary>Runs frames until the look-up has answered (at least once), then a few more.</summary>
    private List<string> Ask(Action<Action<string>> lookUp)
    {
        var answers = new List<string>();
        lookUp(answers.Add);
        // The guard measures real time, because the scene's own 0.02-second steps say nothing
        // about how long the network takes.
        var guard = Stopwatch.StartNew();
        while (answers.Count == 0)
        {
            Assert.True(guard.Elapsed < TimeSpan.FromSeconds(30), "the remote registry did not answer");
            scene.Step(0.02f);
            // The short sleep leaves the server and the transport time to work between frames.
            Thread.Sleep(1);
        }
        // The loop ends at the first answer; these frames catch further ones, such as the second
        // address of a shared registration or a callback made once too often.
        for (int i = 0; i < 3; i++) scene.Step(0.02f);
        return answers;
    }

    private (string Level, string Text)[] Log()
    {
        return scene.LogEntries().ToArray();
    }

    [Fact]
    public void A_registration_held_by_two_addresses_calls_back_twice_in_table_order()
    {
        // GroupBy keeps the order of the download within a group, so the group itself is the
        // expected answer in table order.
        var shared = server.Download.Where(r => !string.IsNullOrEmpty(r.Reg)).GroupBy(r => r.Reg).First(g => g.Select(r => r.Icao).Distinct().Count() >= 2);

        var answers = Ask(done => formulas.RemoteDB_HexcodeFromRegistration(shared.Key!, done));

        Assert.Equal(shared.Select(r => r.Icao!), answers);
        Assert.Contains(("Information", "acDb connection True"), Log());
    }

    [Fact]
    public void An_address_answers_with_its_registration()
    {
        // The address must occur just once in the download, because a second row would bring a
        // second callback.
        var row = server.Download.First(r => !string.IsNullOrEmpty(r.Reg) && server.Download.Count(o => o.Icao == r.Icao) == 1);

        Assert.Equal([row.Reg!], Ask(done => formulas.RemoteDB_RegistrationFromHexcode(row.Icao!, done)));
    }

    /// <summary>
    /// The values hold a percent sign, quotes and a comment mark, which would change a query if
    /// they were read as part of it; here they must count as plain text.
    /// </summary>
    [Theory]
    [InlineData("NOSUCH1")]
    [InlineData("N1%")]
    [InlineData("x' OR '1'='1")]
    [InlineData("N1' --")]
    public void A_value_matches_only_rows_holding_that_very_text(string value)
    {
        // Guards the premise: if the download held the value, an empty answer would be wrong.
        Assert.DoesNotContain(server.Download, r => r.Reg == value);

        // A look-up without a match still calls back once, with an empty text, so the caller is
        // not left waiting.
        Assert.Equal([""], Ask(done => formulas.RemoteDB_HexcodeFromRegistration(value, done)));

        Assert.Contains(("Warning", "RemoteDB No data returned: " + value), Log());
    }

    /// <summary>
    /// Asks the table directly, without the formulas in between, so the plain comparison is shown
    /// to hold at this level as well.
    /// </summary>
    [Fact]
    public void A_wildcard_is_no_wildcard_to_the_table_itself()
    {
        List<Basic_ac_db.Record>? rows = null;
        RemoteRegistryStatus? status = null;
        new RemoteRegistryTable(server.TableAddress, InstallationSettings.StandInRegistryKey(server.TableAddress), InstallationSettings.StandInRegistryId)
            .QueryEquals("icao", "%", (r, s) => (rows, status) = (r, s));
        var guard = Stopwatch.StartNew();
        // The status stays null until the callback runs; after 30 seconds the loop gives up and
        // the assertion below fails on that null.
        while (status is null && guard.Elapsed < TimeSpan.FromSeconds(30))
        {
            scene.Step(0.02f);
            Thread.Sleep(1);
        }

        // No match is a success with an empty result, not an error, and the rows come as an empty
        // list instead of null.
        Assert.True(status is { isOK: true, isEmpty: true }, status?.error);
        Assert.Empty(rows!);
    }

    /// <summary>
    /// The columns are kind, key and logged text. The key counts only for the wrong and the broken
    /// key; the other two kinds set their own values in the test. A wrong key and a wrong
    /// identifier give the same message, so the log does not tell which of them was refused.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "wrong key", "wrongkey00|" + InstallationSettings.StandInRegistryClientToken + "|http://x", "RemoteDB error: Access denied: the database key or identifier is not valid" },
        { "wrong id", "", "RemoteDB error: Access denied: the database key or identifier is not valid" },
        { "no key", "none", "RemoteDB error: " + RemoteDatabaseClient.NotSetUpText },
        { "broken key", "justonefield", "RemoteDB error: " + RemoteDatabaseClient.BadKeyText },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_or_missing_key_logs_the_error_and_never_a_secret(string kind, string key, string logged)
    {
        string goodKey = InstallationSettings.StandInRegistryKey(server.TableAddress);
        switch (kind)
        {
            case "wrong id": UseTable(goodKey, "vantorel-registry-wrong"); break;
            case "no key": UseTable("", ""); break;
            default: UseTable(key, InstallationSettings.StandInRegistryId); break;
        }
        var row = server.Download[0];

        // A refused look-up also answers once with an empty text; the reason shows only in the
        // log.
        Assert.Equal([""], Ask(done => formulas.RemoteDB_HexcodeFromRegistration(row.Reg ?? "N1", done)));

        var log = Log();
        Assert.Contains(("Error", logged), log);
        // the good key went out in earlier requests of this fixture; neither it nor the refused one shows anywhere
        string[] secrets = [InstallationSettings.StandInRegistryClientKey, InstallationSettings.StandInRegistryClientToken, InstallationSettings.StandInRegistryId, "wrongkey00"];
        // Both sides are searched, the scene's log and the server's record of requests, since a
        // secret could show up in either.
        foreach (string line in log.Select(e => e.Text).Concat(server.RequestLog))
            foreach (string secret in secrets) Assert.DoesNotContain(secret, line, StringComparison.Ordinal);
    }
}
