namespace Vantorel.Engine;

/// <summary>Reads the voice table of <c>espeak-ng --voices</c> and maps our voice names onto espeak voices.</summary>
internal static class EspeakVoices
{
    public const string DefaultName = "Lily";

    /// <summary>Lily: an English female voice.</summary>
    public const string DefaultVoice = "en-us+f3";

    /// <summary>
    /// The language column of the table ("Pty Language Age/Gender VoiceName File Other Languages"); each is a
    /// voice espeak-ng takes for -v. The header and malformed lines are skipped.
    /// </summary>
    public static IReadOnlyList<string> Parse(string? table)
    {
        var voices = new List<string>();
        if (string.IsNullOrEmpty(table)) return voices;
        foreach (string line in table.Split('\n'))
        {
            string[] cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length < 5 || !int.TryParse(cells[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)) continue;
            if (IsSafe(cells[1]) && !voices.Contains(cells[1], StringComparer.OrdinalIgnoreCase)) voices.Add(cells[1]);
        }
        return voices;
    }

    /// <summary>The espeak voice for a name: Lily (or nothing) is the default; anything not a plain voice name falls back to it.</summary>
    public static string Resolve(string? voice)
    {
        if (string.IsNullOrWhiteSpace(voice) || string.Equals(voice, DefaultName, StringComparison.OrdinalIgnoreCase)) return DefaultVoice;
        if (IsSafe(voice)) return voice;
        EngineConsole.LogWarning($"Voice \"{voice}\" is not a voice name; speaking with {DefaultName}.");
        return DefaultVoice;
    }

    /// <summary>Letters, digits and "-_+", not starting with "-", so it cannot read as an option.</summary>
    private static bool IsSafe(string voice) =>
        voice.Length is > 0 and <= 64 && voice[0] != '-' && voice.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '+');
}
