/*
 * Checks that the three reply models read and write JSON numbers independently of the current
 * culture. Models supplies one delegate per model that parses a record, returns its gs and lat,
 * and writes the reply out again. The theory runs each delegate under a decimal-comma culture set
 * on the current thread, so both directions of the conversion happen there.
 */
using System.Globalization;
using Vantorel.Traffic.Data.ReApi;
using Vantorel.Traffic.Data.XsApi;
using Vantorel.Traffic.Data.XsApiV2;

namespace Vantorel.Tests.Traffic.Data;

public sealed class ReplyNumberCultureTests
{
    /// <summary>Reads a record with "gs":451.25 and "lat":-33.5 and gives both back with the written text.</summary>
    public static TheoryData<string, Func<string, (double? Gs, double? Lat, string Written)>> Models => new()
    {
        {
            "version 2", json =>
            {
                // The bare record is wrapped in the envelope this model reads, an array named ac;
                // the other two models take now and aircraft instead.
                var r = XsApiV2Data.FromJson("""{"ac":[""" + json + "]}")!;
                return (r.Ac![0].Gs, r.Ac[0].Lat, r.ToJson());
            }
        },
        {
            "version 1", json =>
            {
                var r = XsApiData.FromJson("""{"now":1714557661.8,"aircraft":[""" + json + "]}")!;
                return (r.Aircraft![0].Gs, r.Aircraft[0].Lat, r.ToJson());
            }
        },
        {
            "re-api", json =>
            {
                var r = AdsbxReApiData.FromJson("""{"now":1714557661.8,"aircraft":[""" + json + "]}")!;
                return (r.Aircraft[0].Gs, r.Aircraft[0].Lat, r.ToJson());
            }
        },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Numbers_are_read_and_written_invariantly_under_a_comma_culture(string model, Func<string, (double? Gs, double? Lat, string Written)> read)
    {
        _ = model; // only names the case in the test list
        CultureInfo before = CultureInfo.CurrentCulture;
        // a German number format: decimal comma, dot for thousands
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a culture-bound parse could take 451.25 for 45125, and a
        // culture-bound write would give 451,25.
        german.NumberFormat.NumberDecimalSeparator = ",";
        german.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = german;
            var (gs, lat, written) = read("""{"hex":"3c6dd4","gs":451.25,"lat":-33.5,"seen":1.5}""");

            Assert.Equal(451.25, gs);
            Assert.Equal(-33.5, lat);
            Assert.Contains("\"gs\":451.25", written);
            Assert.Contains("\"lat\":-33.5", written);
            Assert.DoesNotContain("451,25", written);
        }
        finally
        {
            // The culture is put back even when an assertion throws, because the test thread can
            // go on to run other tests.
            CultureInfo.CurrentCulture = before;
        }
    }
}
