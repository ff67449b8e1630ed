/*
 * Produces a compressed aircraft registry, one JSON object per line, from a fleet, a row count and
 * a seed. Build streams the output of Lines into gzip; Lines first emits the fleet and then
 * invents rows until the count is reached, and Row formats each one. One Random passes through the
 * helpers, so the same inputs repeat the same rows, and adding or moving a draw changes those that
 * follow.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using static Vantorel.StandIns.FleetCatalogue;

namespace Vantorel.StandIns;

/// <summary>
/// The registry download: a gzip text of one registry row per line. The simulated fleet comes first, so live
/// aircraft are found; then rows drawn from the seed inside the countries' address blocks, with registrations of
/// the country (US N-numbers follow from their addresses), types and makers of the type list, years written as
/// numbers or texts, owners, flags in realistic shares, a few repeated addresses and a few registrations held by
/// two addresses.
/// </summary>
internal static class RegistryFileWriter
{
    public const int DefaultRows = 600_000;
    /// <summary>
    /// The download endpoint clamps the requested count to this; Build itself does not enforce it.
    /// </summary>
    public const int MostRows = 1_000_000;

    /// <summary>
    /// Relative shares: they are summed when used, so they need not add up to 100. Each key must be
    /// found in Countries.
    /// </summary>
    private static readonly (string Key, double Weight)[] CountryMix =
    [
        ("US", 60), ("CA", 6), ("MX", 3), ("GB", 7), ("DE", 7), ("FR", 6), ("NL", 3), ("JP", 4), ("AE", 1.5), ("QA", 1), ("HK", 1.5),
    ];

    /// <summary>
    /// Pick chooses among these lists evenly, so naming the light aircraft three times gives them
    /// three picks in ten.
    /// </summary>
    private static readonly TypeEntry[][] TypeLists =
    [
        NarrowBodies, RegionalJets, Widebodies, Freighters, BusinessJets, Turboprops, LightAircraft, LightAircraft, LightAircraft, Helicopters,
    ];

    // the military transports by their whole designators: they share prefixes with light aircraft
    private static readonly Dictionary<string, string> MilitaryMakers = new(StringComparer.Ordinal)
    {
        ["C130"] = "Lockheed", ["C17"] = "Boeing", ["C30J"] = "Lockheed Martin", ["C5M"] = "Lockheed", ["K35R"] = "Boeing",
        ["E3TF"] = "Boeing", ["P8"] = "Boeing", ["B52"] = "Boeing",
    };

    /// <summary>
    /// The first match wins. The prefixes are all different and two letters long, so their order
    /// does not matter now; a longer one would have to stand before the shorter one it begins with.
    /// </summary>
    private static readonly (string Prefix, string Maker)[] Makers =
    [
        ("A1", "Leonardo"), ("A3", "Airbus"), ("A2", "Airbus"), ("AS", "Airbus Helicopters"), ("AT", "ATR"), ("B0", "Bell"), ("B4", "Bell"),
        ("B3", "Beechcraft"), ("BE", "Beechcraft"), ("B7", "Boeing"), ("B5", "Boeing"), ("BC", "Airbus Canada"), ("C1", "Cessna"),
        ("C2", "Cessna"), ("C5", "Cessna"), ("C6", "Cessna"), ("C3", "Lockheed Martin"), ("CL", "Bombardier"), ("CR", "Bombardier"),
        ("DA", "Diamond"), ("DH", "De Havilland Canada"), ("E1", "Embraer"), ("E5", "Embraer"), ("E7", "Embraer"), ("EC", "Airbus Helicopters"),
        ("F2", "Dassault"), ("FA", "Dassault"), ("GL", "Gulfstream"), ("HD", "Honda"), ("KO", "Daher"), ("LJ", "Learjet"), ("M2", "Mooney"),
        ("MD", "McDonnell Douglas"), ("P2", "Piper"), ("P4", "Piper"), ("PA", "Piper"), ("PC", "Pilatus"), ("R2", "Robinson"), ("R4", "Robinson"),
        ("S7", "Sikorsky"), ("SF", "Saab"), ("SR", "Cirrus"), ("TB", "Daher"),
    ];

    private static readonly string[] OwnerWords =
    [
        "Aviation", "Air Charter", "Leasing", "Flight School", "Aero Club", "Holdings", "Air Services", "Jet Partners", "Trust", "Helicopters",
    ];

    private static readonly string[] OwnerNames =
    [
        "Northwind", "Bluewater", "Summit", "Redrock", "Lakeside", "Harbor", "Prairie", "Granite", "Coastal", "Silverline", "Cedar", "Ironwood",
    ];

    /// <summary>The gzip file of <paramref name="rows"/> rows (at least the fleet's).</summary>
    public static byte[] Build(IReadOnlyList<SimulatedAircraft> fleet, int rows, int seed)
    {
        ArgumentNullException.ThrowIfNull(fleet);
        using var output = new MemoryStream();
        // The writer closes first and flushes into the gzip stream, which then writes its trailer;
        // the output is complete only after both. The encoding omits the byte order mark, which
        // would otherwise precede the first row.
        using (var gz = new GZipStream(output, CompressionLevel.Fastest, leaveOpen: true))
        using (var text = new StreamWriter(gz, new UTF8Encoding(false), 1 << 16))
        {
            foreach (string line in Lines(fleet, rows, seed)) text.Write(line + "\n");
        }
        return output.ToArray();
    }

    /// <summary>
    /// Nothing runs until the result is enumerated, and rows are made one at a time. The whole
    /// fleet is emitted even if it exceeds the row count.
    /// </summary>
    public static IEnumerable<string> Lines(IReadOnlyList<SimulatedAircraft> fleet, int rows, int seed)
    {
        var rng = new Random(seed ^ 0x5EED);
        // Holds the addresses taken so far, so that invented rows keep clear of the fleet and of
        // each other.
        var used = new HashSet<int>();
        // Runs in step with regs: the same index gives an address and its registration, so the two
        // must grow together.
        var written = new List<int>();
        var regs = new List<string>();
        int count = 0;
        foreach (var aircraft in fleet)
        {
            // Aircraft whose address starts with "~" or is not hexadecimal get no row and do not
            // count towards the total.
            if (aircraft.Hex.StartsWith('~') || !int.TryParse(aircraft.Hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int address)) continue;
            if (!used.Add(address)) continue;
            written.Add(address);
            count++;
            // a privacy address has no registration in the registry
            string reg = (aircraft.DbFlags & 4) != 0 ? "" : aircraft.Registration ?? RegistrationOf(address, rng);
            regs.Add(reg);
            // The flags are bits: 1 military, 4 privacy address, 8 the "ladd" mark. A value of 9
            // sets both military and "ladd".
            yield return Row(aircraft.Hex, reg, aircraft.TypeDesignator, rng, mil: (aircraft.DbFlags & 1) != 0, pia: (aircraft.DbFlags & 4) != 0, ladd: (aircraft.DbFlags & 8) != 0);
        }
        double total = CountryMix.Sum(c => c.Weight);
        while (count < rows)
        {
            // Counted at the top because the repeat branches leave the loop early with continue.
            count++;
            // a few addresses appear twice, as in the real download
            if (written.Count > 100 && rng.NextDouble() < 0.001)
            {
                int pick = rng.Next(written.Count);
                // An aircraft with an empty registration has none to share, so it always takes the
                // repeated-address path below.
                if (rng.NextDouble() < 0.5 && regs[pick].Length > 0)
                {
                    // and a few registrations on a second address, as when an aircraft moved to another register
                    int other, attempts = 0;
                    var where = Countries[PickCountry(rng, total)];
                    // Next excludes its upper bound, hence the added 1 to reach the block's last
                    // address. After 50 taken addresses the last draw is kept, so a crowded block
                    // yields a repeat instead of an endless loop.
                    do other = where.First + rng.Next(where.Last - where.First + 1);
                    while (!used.Add(other) && ++attempts < 50);
                    written.Add(other);
                    regs.Add(regs[pick]);
                    yield return Row(Hex(other), regs[pick], Pick(rng).Designator, rng, false, false, false);
                    continue;
                }
                // The same address under another registration. A letter follows the N here,
                // whereas NNumber always puts a digit there, so the two forms cannot clash. The
                // pair is not recorded, so later picks still see the first registration.
                yield return Row(Hex(written[pick]), Pattern(rng, "N" + RegistrationLetters[rng.Next(RegistrationLetters.Length)] + "###"), Pick(rng).Designator, rng, false, false, false);
                continue;
            }
            bool military = rng.NextDouble() < 0.03;
            var country = military ? UsMilitary : Countries[PickCountry(rng, total)];
            int address;
            int tries = 0;
            do address = country.First + rng.Next(country.Last - country.First + 1);
            while (!used.Add(address) && ++tries < 50);
            written.Add(address);
            string reg = country.Pattern == "N" ? NNumber(address) : Pattern(rng, country.Pattern);
            regs.Add(reg);
            var type = military ? MilitaryTransports[rng.Next(MilitaryTransports.Length)] : Pick(rng);
            // One draw decides both marks, so a row never has both: below 0.004 is "pia", and from
            // there up to 0.012 is "ladd". Military rows get neither.
            double flag = rng.NextDouble();
            yield return Row(Hex(address), reg, type.Designator, rng, military, pia: !military && flag < 0.004, ladd: !military && flag >= 0.004 && flag < 0.012);
        }
    }

    /// <summary>The N-number of a US address: the register's own numbering of the block A00001 to ADF7C7.</summary>
    public static string NNumber(int address)
    {
        // Each size counts the registrations that share a leading part: 601 endings of up to two
        // letters, then 35, 951, 10,111 and 101,711 for ever shorter number stems.
        const int suffixSize = 1 + 24 * 25, bucket4 = 1 + 24 + 10, bucket3 = 10 * bucket4 + suffixSize, bucket2 = 10 * bucket3 + suffixSize, bucket1 = 10 * bucket2 + suffixSize;
        int rest = address - 0xA00001;
        // Nine first digits, 1 to 9, cover 915,399 addresses, A00001 to ADF7C7. Outside that range
        // the result is empty, which Row writes as null.
        if (rest < 0 || rest >= 9 * bucket1) return "";
        var text = new StringBuilder("N");
        text.Append((char)('1' + rest / bucket1));
        rest %= bucket1;
        foreach (int bucket in new[] { bucket2, bucket3 })
        {
            // Within a stem, the letter endings come before the longer numbers. A00001 leaves 0
            // and gives N1, the next addresses add letters, and A0025A, 601 further on, gives N10.
            if (rest < suffixSize) return text.Append(Suffix(rest)).ToString();
            rest -= suffixSize;
            text.Append((char)('0' + rest / bucket));
            rest %= bucket;
        }
        if (rest < suffixSize) return text.Append(Suffix(rest)).ToString();
        rest -= suffixSize;
        text.Append((char)('0' + rest / bucket4));
        rest %= bucket4;
        if (rest == 0) return text.ToString();
        // The last place is nothing at 0, a letter for 1 to 24, or a digit for 25 to 34, so 25
        // appends "0".
        return rest <= 24 ? text.Append(RegistrationLetters[rest - 1]).ToString() : text.Append((char)('0' + rest - 25)).ToString();
    }

    /// <summary>
    /// Endings come in groups of 25: a letter alone, then that letter with each of the 24. Offset 1
    /// is the first letter alone, 2 that letter doubled, and 26 the second letter alone.
    /// </summary>
    private static string Suffix(int offset)
    {
        if (offset == 0) return "";
        char first = RegistrationLetters[(offset - 1) / 25];
        int second = (offset - 1) % 25;
        return second == 0 ? first.ToString() : first.ToString() + RegistrationLetters[second - 1];
    }

    /// <summary>A registration that fits the block the address lies in.</summary>
    private static string RegistrationOf(int address, Random rng)
    {
        // The first block containing the address wins, with the military one tried last; an
        // address in no block gets an invented pattern.
        foreach (var country in Countries.Values.Append(UsMilitary))
        {
            if (address < country.First || address > country.Last) continue;
            return country.Pattern == "N" ? NNumber(address) : Pattern(rng, country.Pattern);
        }
        return Pattern(rng, "@-@@@@");
    }

    private static string Row(string hex, string reg, string? type, Random rng, bool mil, bool pia, bool ladd)
    {
        // The JSON is put together by hand for speed of writing only where the text is plain;
        // values that may hold quotes go through AppendText.
        var line = new StringBuilder(200);
        line.Append("{\"icao\":\"").Append(hex.ToLowerInvariant()).Append("\",\"reg\":");
        AppendText(line, reg.Length == 0 ? null : reg);
        line.Append(",\"icaotype\":");
        AppendText(line, type);
        // Years run from 1965 to 2025. A tenth are null, and the rest split evenly between numbers
        // and quoted text.
        int year = 1965 + rng.Next(61);
        line.Append(",\"year\":");
        // the download writes years both ways
        if (rng.NextDouble() < 0.1) line.Append("null");
        else if (rng.NextDouble() < 0.5) line.Append(year.ToString(CultureInfo.InvariantCulture));
        else line.Append('"').Append(year.ToString(CultureInfo.InvariantCulture)).Append('"');
        line.Append(",\"manufacturer\":");
        AppendText(line, type is null ? null : MakerOf(type));
        line.Append(",\"model\":");
        AppendText(line, type);
        line.Append(",\"ownop\":");
        AppendText(line, mil ? (rng.NextDouble() < 0.5 ? null : "United States Air Force") : OwnerNames[rng.Next(OwnerNames.Length)] + " " + OwnerWords[rng.Next(OwnerWords.Length)]);
        line.Append(",\"faa_pia\":").Append(pia ? "true" : "false");
        line.Append(",\"faa_ladd\":").Append(ladd ? "true" : "false");
        line.Append(",\"short_type\":");
        AppendText(line, type is null ? null : "L2J");
        line.Append(",\"mil\":").Append(mil ? "true" : "false").Append('}');
        return line.ToString();
    }

    /// <summary>
    /// A null becomes the JSON word null, while an empty string stays an empty string. Only quotes
    /// and backslashes are escaped, so the text must hold no control characters.
    /// </summary>
    private static void AppendText(StringBuilder line, string? text)
    {
        if (text is null)
        {
            line.Append("null");
            return;
        }
        line.Append('"');
        foreach (char c in text)
        {
            if (c is '"' or '\\') line.Append('\\');
            line.Append(c);
        }
        line.Append('"');
    }

    private static string MakerOf(string type)
    {
        // The whole designator is tried first: "C17" is Boeing here, but its prefix "C1" would
        // make it a Cessna.
        if (MilitaryMakers.TryGetValue(type, out string? military)) return military;
        foreach (var (prefix, maker) in Makers)
            if (type.StartsWith(prefix, StringComparison.Ordinal)) return maker;
        return "Various";
    }

    private static TypeEntry Pick(Random rng)
    {
        var list = TypeLists[rng.Next(TypeLists.Length)];
        return list[rng.Next(list.Length)];
    }

    private static string PickCountry(Random rng, double total)
    {
        // Walks the shares, subtracting each one passed: with a total of 100, a draw of 63 passes
        // US, leaves 3 and lands on CA. The final return catches any remainder from rounding.
        double r = rng.NextDouble() * total;
        foreach (var (key, weight) in CountryMix)
        {
            if (r < weight) return key;
            r -= weight;
        }
        return "US";
    }

    /// <summary>"@" a letter, "#" a digit, anything else as it stands.</summary>
    private static string Pattern(Random rng, string pattern)
    {
        var text = new StringBuilder(pattern.Length);
        foreach (char c in pattern)
            text.Append(c switch
            {
                '@' => RegistrationLetters[rng.Next(RegistrationLetters.Length)],
                '#' => (char)('0' + rng.Next(10)),
                _ => c,
            });
        return text.ToString();
    }

    /// <summary>
    /// Pads to six digits, so 0x400 becomes "000400".
    /// </summary>
    private static string Hex(int address) => address.ToString("x6", CultureInfo.InvariantCulture);
}
