namespace Vantorel.Reference;

/// <summary>
/// The accessor of the remote table "basic_ac_db": its name, its database, its eleven text columns (named as the
/// keys of a registry row, flags as texts) and its row record.
/// </summary>
public sealed partial class Basic_ac_db
{
    public const string Name = "basic_ac_db";

    /// <summary>The column names in the table's order.</summary>
    public static readonly IReadOnlyList<string> ColumnNames =
        ["faa_ladd", "faa_pia", "icao", "icaotype", "manufacturer", "mil", "model", "ownop", "reg", "short_type", "year"];

    private readonly RemoteRegistryTable parent;

    public Basic_ac_db(RemoteRegistryTable parent)
    {
        this.parent = parent ?? throw new ArgumentNullException(nameof(parent));
        Columns = ColumnNames.Select(c => new Column(Name, c)).ToList();
    }

    /// <summary>One column object per column name, each knowing its table.</summary>
    public IReadOnlyList<Column> Columns { get; }

    public string GetName() => Name;

    public RemoteRegistryTable GetParent() => parent;

    /// <summary>The column of that exact name; none for any other text.</summary>
    public Column? ColumnNamed(string? name)
    {
        foreach (var c in Columns)
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
        return null;
    }
}
