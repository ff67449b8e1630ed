/*
 * Turns class-airspace JSON into table entries of one feature each, over many frames. Two public
 * coroutines differ only in the model that parses the text; both hand the file's Crs and features
 * to FillClassAirspace. That shared routine parses in one step, then appends entry by entry
 * through the GlobalId index, moving the loading bar as it goes.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Reference;

// SaveSerial is the core's file service; this part fills the class-airspace table of the fuller model. Nothing
// starts these loads: the drawing reads the airspace table instead.
namespace Vantorel.Core;

public sealed partial class SaveSerial
{
    public const string ClassAirspaceBarName = "ProcessClassAirspaceData";

    /// <summary>
    /// The key is the first feature's GlobalId, which identifies the whole entry because the fill
    /// puts exactly one feature in each; an entry without features gives a null key.
    /// </summary>
    private readonly GlobalIdIndex<ClassAirspace> classAirspaceIds = new(e => e.Features.FirstOrDefault()?.Properties.GlobalId);

    /// <summary>Fills <c>DataController.ClassAirspaceList</c> from a class-airspace file read with <see cref="ClassAirspace"/>.</summary>
    public IEnumerator ProcessClassAirspaceData(string text) => FillClassAirspace(text, t =>
    {
        var file = ClassAirspace.FromJson(t);
        return (file.Crs, file.Features);
    });

    /// <summary>The same fill, the file read with <see cref="ClassAirspaceFull"/>.</summary>
    public IEnumerator ProcessClassAirspaceFullData(string text) => FillClassAirspace(text, t =>
    {
        var file = ClassAirspaceFull.FromJson(t);
        return (file.Crs, file.Features);
    });

    private IEnumerator FillClassAirspace(string text, Func<string, (Crs? Crs, List<ClassAirspace.Feature> Features)> parse)
    {
        AirspaceBar(ClassAirspaceBarName, "Deserializing Class Airspace Data", 2, LoadSteps);
        yield return WaitFixedStep.Instance;
        (Crs? Crs, List<ClassAirspace.Feature> Features) file;
        // Only the parse sits in the try, since C# forbids yield return in a try with a catch. A
        // format failure ends the routine before the table is touched.
        try
        {
            file = parse(text);
        }
        catch (FaaFormatException e)
        {
            string failure = "Vantorel FILE LOAD ERROR on " + (Downloader()?.targetFileNameClassAirspace ?? "class airspace") + ": " + e.Describe();
            EngineConsole.Log(failure);
            AirspaceFailed(ClassAirspaceBarName, failure);
            yield break;
        }
        AirspaceBar(ClassAirspaceBarName, "Processing Class Airspace Data", 3, LoadSteps);
        yield return WaitFixedStep.Instance;

        var data = Data();
        int n = file.Features.Count, batch = 0;
        // Without a DataController the loop is skipped, yet the bar is still closed below.
        for (int c = 0; c < n && data is not null; c++)
        {
            Progress(ClassAirspaceBarName, "Loading Class Airspace Data", c, n);
            // A file of three features offers three entries, each carrying the same Crs.
            classAirspaceIds.TryAppend(data.ClassAirspaceList, new ClassAirspace { Crs = file.Crs, Features = [file.Features[c]] });
            if (NextBatch(ref batch)) yield return WaitFixedStep.Instance;
        }
        Bars()?.CloseBigBarPanel(ClassAirspaceBarName);
        yield return null;
    }
}
