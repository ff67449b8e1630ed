namespace Vantorel.StandIns;

/// <summary>One condition of a reading, as the two weather services name it.</summary>
internal sealed record WeatherCondition(int Id, string Main, string Description, string IconCode, string HistoryText, int HistoryCode);

/// <summary>The model's weather at one place and hour.</summary>
internal sealed record WeatherReading(
    IReadOnlyList<WeatherCondition> Conditions, double TemperatureF, double HumidityPercent, int PressureHpa,
    double WindMph, int WindDegrees, double GustMph, int CloudPercent, int VisibilityMetres,
    double RainMmPerHour, int ChanceOfRainPercent, bool IsDay);
