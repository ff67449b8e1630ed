namespace Vantorel.StandIns;

/// <summary>One aircraft of a reply with its state at the reply's moment.</summary>
internal readonly record struct TrafficRecord(SimulatedAircraft Aircraft, AircraftState State);
