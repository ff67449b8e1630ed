/*
 * Ties one column name to its table's name, both fixed once the object is built.
 */
namespace Vantorel.Reference;

public sealed partial class Basic_ac_db
{
    /// <summary>One column of the table.</summary>
    public sealed class Column(string tableName, string name)
    {
        public string TableName { get; } = tableName;

        public string Name { get; } = name;
    }
}
