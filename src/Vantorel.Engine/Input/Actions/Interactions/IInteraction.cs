namespace Vantorel.Engine;

/// <summary>Decides the phases of one binding from its actuation over time; reports through the driver.</summary>
internal interface IInteraction
{
    float PressPoint { get; }

    void Process(ActionDriver driver, float actuation, double time);

    void Reset();
}
