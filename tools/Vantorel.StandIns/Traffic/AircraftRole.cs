namespace Vantorel.StandIns;

/// <summary>What a simulated aircraft is doing; decides its type, speed, height and where it flies.</summary>
internal enum AircraftRole
{
    Airliner,
    RegionalJet,
    Widebody,
    Cargo,
    BusinessJet,
    Turboprop,
    LightAircraft,
    Helicopter,
    MedicalHelicopter,
    Glider,
    Balloon,
    Ultralight,
    Drone,
    GroundVehicle,
    MilitaryTransport,
    MilitaryFighter,
    MilitaryHelicopter,
    OnGround,
    NonIcaoTraffic,
}
