/*
 * Turns binding text into definitions in two stages. Parse splits the list and hands the items to
 * ParseOne, which reads and checks the parameters at once and throws ArgumentException on bad
 * input. What it keeps is a delegate over the checked values, so a later Create call builds a
 * fresh interaction without reading the text again. That matters because interactions such as
 * multiTap hold progress of their own and must not be shared.
 */
namespace Vantorel.Engine;

/// <summary>Parses interaction lists such as "hold(duration=0.4),tap"; names and parameters are case-insensitive.</summary>
internal static class InteractionParser
{
    public static InteractionDefinition[] Parse(string? text)
    {
        // Null or blank text means no interactions and gives an empty array, not an error.
        if (string.IsNullOrWhiteSpace(text))
            return Array.Empty<InteractionDefinition>();
        var items = NamedParameters.SplitList(text);
        var parsedInteractions = new InteractionDefinition[items.Count];
        for (int i = 0; i < items.Count; i++)
            parsedInteractions[i] = ParseOne(items[i]);
        return parsedInteractions;
    }

    private static InteractionDefinition ParseOne(string text)
    {
        var p = NamedParameters.Parse(text, "interaction");
        Func<IInteraction> create;
        // Lower-casing makes "multiTap" match its label, so the case labels here must be written
        // in lower case.
        switch (p.Name.ToLowerInvariant())
        {
            case "press":
            {
                // Rejects a misspelled key before the reads below, which would otherwise quietly
                // fall back to the default.
                p.EnsureOnly("pressPoint", "behavior");
                float pressPoint = PressPointOf(p, text);
                var behavior = BehaviorOf(p.GetString("behavior"), text);
                create = () => new PressInteraction(pressPoint, behavior);
                break;
            }
            case "hold":
            {
                p.EnsureOnly("duration", "pressPoint");
                // The value is a float widened to double: 0.4f becomes about 0.400000006, so a
                // hold of exactly 0.4 seconds falls just short.
                double duration = NonNegative(p.GetFloat("duration", 0.4f), "duration", text);
                float pressPoint = PressPointOf(p, text);
                create = () => new HoldInteraction(duration, pressPoint);
                break;
            }
            case "tap":
            {
                p.EnsureOnly("duration", "pressPoint");
                double duration = NonNegative(p.GetFloat("duration", 0.2f), "duration", text);
                float pressPoint = PressPointOf(p, text);
                create = () => new TapInteraction(duration, pressPoint);
                break;
            }
            case "multitap":
            {
                p.EnsureOnly("tapTime", "tapDelay", "tapCount", "pressPoint");
                double tapTime = NonNegative(p.GetFloat("tapTime", 0.2f), "tapTime", text);
                double tapDelay = NonNegative(p.GetFloat("tapDelay", 0.75f), "tapDelay", text);
                int tapCount = p.GetInt("tapCount", 2);
                // A count of 1 is accepted and performs on the first quick release.
                if (tapCount < 1)
                    throw new ArgumentException($"Invalid interaction '{text}': tapCount must be at least 1.");
                float pressPoint = PressPointOf(p, text);
                create = () => new MultiTapInteraction(tapTime, tapDelay, tapCount, pressPoint);
                break;
            }
            default:
                throw new ArgumentException(
                    $"Unknown interaction '{text}'; expected press, hold, tap or multiTap.");
        }
        return new InteractionDefinition(text, create);
    }

    private static float PressPointOf(NamedParameters p, string text)
    {
        float value = p.GetFloat("pressPoint", InputSystem.DefaultPressPoint);
        // At 0 a control at rest would count as pressed, and its actuation could not drop below
        // the release threshold of 0.
        if (value <= 0f)
            throw new ArgumentException($"Invalid interaction '{text}': pressPoint must be above 0.");
        return value;
    }

    /// <summary>
    /// Zero passes. GetFloat has already refused NaN and infinity.
    /// </summary>
    private static double NonNegative(float value, string name, string text) =>
        value >= 0f ? value : throw new ArgumentException($"Invalid interaction '{text}': {name} must not be negative.");

    /// <summary>
    /// A missing parameter arrives as null and selects PressOnly; otherwise the number or the name
    /// is accepted, in either case of letters.
    /// </summary>
    private static PressBehavior BehaviorOf(string? text, string interaction) => text?.ToLowerInvariant() switch
    {
        null or "0" or "pressonly" => PressBehavior.PressOnly,
        "1" or "releaseonly" => PressBehavior.ReleaseOnly,
        "2" or "pressandrelease" => PressBehavior.PressAndRelease,
        _ => throw new ArgumentException(
            $"Invalid interaction '{interaction}': behavior must be 0 (PressOnly), 1 (ReleaseOnly) or 2 (PressAndRelease)."),
    };
}
