namespace Vantorel.Engine;

/// <summary>Every "now" of the application goes through this, so tests can pin it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
