namespace Vantorel.Core;

/// <summary>One header name and its value for a web source of the installation.</summary>
public sealed class SourceKeys
{
    public string keyName = "";
    public string keyValue = "";

    public bool HasValue => !string.IsNullOrWhiteSpace(keyValue);

    // never the value: this text ends up in logs
    public override string ToString() => $"{keyName} (key {(HasValue ? "set" : "not set")})";
}
