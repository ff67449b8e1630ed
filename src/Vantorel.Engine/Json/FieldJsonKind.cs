namespace Vantorel.Engine;

internal enum FieldJsonKind
{
    Unsupported,
    Bool,
    Integer,
    Single,
    Double,
    Decimal,
    Text,
    Char,
    Enum,
    Record,
    List,
    Array,
}
