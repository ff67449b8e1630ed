/*
 * Checks how incidents turn into JSON and back, and how IncidentManager keeps its list in a file
 * in the scene's data folder. AddIncident writes the file and LoadIncidentFile reads it again. A
 * file that cannot be used is moved to the same name plus DamagedFiles.Suffix, and the list is
 * then empty. The scene is already running when a test writes its file, so each test calls the
 * load itself.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;

namespace Vantorel.Tests.History;

/// <summary>The incident record's texts and the user's incident file: exact keys, atomic save, bounded read, a damaged file kept.</summary>
public sealed class IncidentFileTests : IDisposable
{
    private readonly HistoryScene h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Builds a new object on each call, so SameMoment has to compare values and not references.
    /// </summary>
    private static Incident N123AB() => new()
    {
        Registration = "N123AB",
        IncidentEpochTimeStamp = 1714560000,
        Coordinates = new IncidentCoordinates { Latitude = 37.5, Longitude = -122.1 },
    };

    private IncidentManager Manager => EngineObject.FindComponent<IncidentManager>(true)!;

    private string FilePath => Path.Combine(h.Scene.DataFolder, IncidentManager.FileName);

    [Fact]
    public void One_incident_an_empty_list_and_the_row_time_read_exactly()
    {
        // Saved files depend on these exact key names, including their mixed capitals.
        Assert.Equal("""{"Registration":"N123AB","incidentEpochTimeStamp":1714560000,"Coordinates":{"latitude":37.5,"longitude":-122.1}}""", N123AB().ToJson());
        Assert.Equal("""{"incidents":[]}""", new Incidents().ToJson());
        var two = new Incidents { IncidentsIncidents = [N123AB(), N123AB()] };
        Assert.Equal("{\"incidents\":[" + N123AB().ToJson() + "," + N123AB().ToJson() + "]}", two.ToJson());
        // 1714560000 is 38400 seconds after midnight UTC on May 1, which is 10:40.
        Assert.Equal("2024-05-01 10:40:00Z", N123AB().TimeText);
        var back = Incidents.FromJson(two.ToJson()).IncidentsIncidents;
        Assert.Equal(2, back.Count);
        Assert.True(back[0].SameMoment(N123AB()));
        Assert.Equal(-122.1, back[1].Coordinates.Longitude);
    }

    [Fact]
    public void The_list_is_kept_in_the_file_and_read_back_on_the_next_start()
    {
        Manager.AddIncident(N123AB(), unlessListed: false);
        Assert.Equal("{\"incidents\":[" + N123AB().ToJson() + "]}\n", File.ReadAllText(FilePath));
        // Emptied in memory, so the incident found afterwards can only come from the file.
        Manager.IncidentList.Clear();
        Manager.LoadIncidentFile();
        Assert.True(Assert.Single(Manager.IncidentList).SameMoment(N123AB()));
        // A save must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(h.Scene.DataFolder, "*.tmp*"));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut short, valid JSON with the wrong root, and the right shape
    /// with text where the timestamp needs a number.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "{\"incidents\":[{\"Registration\":",
        "[1,2,3]",
        "{\"incidents\":[{\"Registration\":\"N1\",\"incidentEpochTimeStamp\":\"soon\"}]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_as_bad_said_once_and_an_empty_list_is_used(string text)
    {
        File.WriteAllText(FilePath, text);
        Manager.LoadIncidentFile();
        Assert.Empty(Manager.IncidentList);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(text, File.ReadAllText(FilePath + DamagedFiles.Suffix));
        Assert.Single(h.Scene.Data.fileLoadErrorLog, e => e.Contains(IncidentManager.FileWhat, StringComparison.Ordinal));
        // the next save writes a fresh file beside the kept copy
        Manager.AddIncident(N123AB(), unlessListed: false);
        // Read again after the save, to show that the kept copy was not overwritten.
        Assert.Equal(text, File.ReadAllText(FilePath + DamagedFiles.Suffix));
        Assert.Contains("N123AB", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_size_bound_is_not_read_and_is_kept()
    {
        // SetLength reaches one byte over the bound without writing content, and the using closes
        // the handle before the load has to move the file.
        using (var big = File.Create(FilePath)) big.SetLength(IncidentManager.FileMaxBytes + 1);
        Manager.LoadIncidentFile();
        Assert.Empty(Manager.IncidentList);
        Assert.True(File.Exists(FilePath + DamagedFiles.Suffix));
    }
}
