using Newtonsoft.Json;

namespace Vantorel.Overlays.NotamJson;

/// <summary>A NOTAM's end: a date and time or the keyword "PERM".</summary>
[JsonConverter(typeof(EffectiveEndUnionConverter))]
public readonly record struct EffectiveEndUnion(DateTimeOffset? DateTime, EffectiveEndEnum? Enum);
