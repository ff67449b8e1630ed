namespace Vantorel.StandIns;

/// <summary>How one record is written: the impossible figure it carries, and the older receiver keys.</summary>
/// <param name="OlderKeys">"altitude", "speed" and "vert_rate" in place of "alt_baro", "gs" and "baro_rate", as older receiver decoders write them.</param>
internal readonly record struct RecordStyle(ImpossibleFigure Fault, bool OlderKeys);
