namespace Vantorel.Account;

/// <summary>One query pair of a link: the key and its unescaped value.</summary>
public sealed record DeepLinkParameter(string ParameterEntry, string ParameterValue);
