namespace Vantorel.Map;

/// <summary>Where a map's raster tiles come from: an address template with {z}, {x} and {y}, and the credit the map shows for them.</summary>
public sealed record MapTileSource(string Template, string Attribution);
