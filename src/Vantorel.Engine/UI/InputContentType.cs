namespace Vantorel.Engine;

/// <summary>What an input field accepts; typed characters that do not fit are dropped.</summary>
public enum InputContentType
{
    Standard,

    /// <summary>Any text, shown as bullets.</summary>
    Password,

    /// <summary>Digits with an optional leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, an optional leading minus sign and one decimal point.</summary>
    DecimalNumber,
}
