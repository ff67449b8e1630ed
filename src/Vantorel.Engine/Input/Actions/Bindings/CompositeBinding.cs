/*
 * Describes a binding whose value is built from named parts, such as up, down, left and right.
 * Create parses the kind text and its parameters, AddPart then records control paths under a part,
 * and Resolve looks those paths up in an input system and adds one CompositeSource holding the
 * controls grouped by part. Parts travel between the two classes as indexes, so the order of the
 * part names here has to match the order in which CompositeSource reads them.
 */
namespace Vantorel.Engine;

/// <summary>A composite binding: several part bindings combined into one value.</summary>
internal sealed class CompositeBinding : BindingDefinition
{
    /// <summary>
    /// The position in the array is the part's index: 0 up, 1 down, 2 left, 3 right. Reordering the
    /// names would swap directions in CompositeSource.
    /// </summary>
    private static readonly string[] s_vectorParts = { "up", "down", "left", "right" };
    private static readonly string[] s_axisParts = { "negative", "positive" };
    /// <summary>
    /// In both modifier arrays the modifier must stay at index 0, where CompositeSource looks for
    /// it, and the guarded control at index 1.
    /// </summary>
    private static readonly string[] s_buttonModifierParts = { "modifier", "button" };
    private static readonly string[] s_modifierParts = { "modifier", "binding" };

    /// <summary>
    /// The same part may appear more than once; its controls are then pooled, and the strongest one
    /// counts when read.
    /// </summary>
    private readonly List<(int Part, string Path, string[] Groups)> _parts = new();

    private CompositeBinding(string kindText, CompositeKind kind, string? name, InteractionDefinition[] interactions)
        : base(interactions)
    {
        KindText = kindText;
        Kind = kind;
        Name = name;
    }

    public string KindText { get; }

    public CompositeKind Kind { get; }

    public string? Name { get; }

    public Vector2Mode Mode { get; private set; } = Vector2Mode.DigitalNormalized;

    public float MinValue { get; private set; } = -1f;

    public float MaxValue { get; private set; } = 1f;

    public static CompositeBinding Create(string kindText, string? name, InteractionDefinition[] interactions)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kindText);
        var parsed = NamedParameters.Parse(kindText, "composite");
        CompositeKind kind = parsed.Name.ToLowerInvariant() switch
        {
            "2dvector" or "dpad" => CompositeKind.Vector2,
            "1daxis" or "axis" => CompositeKind.Axis,
            "buttonwithonemodifier" => CompositeKind.ButtonWithOneModifier,
            "onemodifier" => CompositeKind.OneModifier,
            _ => throw new ArgumentException(
                $"Unknown composite kind '{kindText}'; expected 2DVector, Dpad, 1DAxis, ButtonWithOneModifier or OneModifier.",
                nameof(kindText)),
        };
        var composite = new CompositeBinding(kindText, kind, name, interactions);
        if (kind == CompositeKind.Vector2)
        {
            parsed.EnsureOnly("mode");
            composite.Mode = ParseMode(parsed.GetString("mode"), kindText);
        }
        else if (kind == CompositeKind.Axis)
        {
            parsed.EnsureOnly("minValue", "maxValue");
            // The limits are weights on the part strengths, not clamps: with minValue=-0.5 a fully
            // pressed negative part contributes -0.5.
            composite.MinValue = parsed.GetFloat("minValue", -1f);
            composite.MaxValue = parsed.GetFloat("maxValue", 1f);
        }
        else
        {
            parsed.EnsureOnly();
        }
        return composite;
    }

    /// <summary>
    /// Checks the part name, ignoring case, and the path straight away, so a typo fails where the
    /// binding is written and not later when it is resolved. A refused part leaves the list
    /// unchanged.
    /// </summary>
    public void AddPart(string part, string path, string? groups)
    {
        ArgumentNullException.ThrowIfNull(part);
        var names = PartNames;
        int index = Array.FindIndex(names, n => string.Equals(n, part, StringComparison.OrdinalIgnoreCase));
        if (index < 0)
        {
            throw new ArgumentException(
                $"Composite '{KindText}' has no part '{part}'; its parts are {string.Join(", ", names)}.", nameof(part));
        }
        ControlPathResolver.Validate(path);
        _parts.Add((index, path, BindingGroups.Parse(groups)));
    }

    public override void Resolve(InputSystem system, List<IBindingSource> into)
    {
        // There is one list per part name even if no path was added for it, because
        // CompositeSource indexes the parts without checking; an empty part reads as 0.
        var parts = new List<IBindingSource>[PartNames.Length];
        for (int i = 0; i < parts.Length; i++)
            parts[i] = new List<IBindingSource>();
        foreach (var (part, path, groups) in _parts)
        {
            foreach (var control in ControlPathResolver.Resolve(system, path))
                parts[part].Add(new LeafSource(control, groups));
        }
        into.Add(new CompositeSource(this, parts.Select(p => p.ToArray()).ToArray()));
    }

    private string[] PartNames => Kind switch
    {
        CompositeKind.Vector2 => s_vectorParts,
        CompositeKind.Axis => s_axisParts,
        CompositeKind.ButtonWithOneModifier => s_buttonModifierParts,
        _ => s_modifierParts,
    };

    /// <summary>
    /// A missing mode and "0" both give DigitalNormalized; names and numbers are accepted alike,
    /// ignoring case.
    /// </summary>
    private static Vector2Mode ParseMode(string? text, string kindText) => text?.ToLowerInvariant() switch
    {
        null or "0" or "digitalnormalized" or "normalized" => Vector2Mode.DigitalNormalized,
        "1" or "digital" => Vector2Mode.Digital,
        "2" or "analog" => Vector2Mode.Analog,
        _ => throw new ArgumentException(
            $"Unknown mode '{text}' in composite '{kindText}'; expected digitalNormalized, digital or analog.", "kind"),
    };
}
