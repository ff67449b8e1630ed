namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>The radius codes the service writes: "001" to "085" (some of them) and "E".</summary>
public enum RadiusEnum
{
    The001, The002, The003, The004, The005, The006, The007, The008, The009, The010, The012, The015, The016, The017, The018, The025,
    The028, The030, The032, The035, The036, The038, The040, The041, The043, The048, The049, The050, The052, The063, The085, E,
}
