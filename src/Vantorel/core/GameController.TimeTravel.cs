using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

public sealed partial class GameController
{
    /// <summary>The date and time picked for time travel (UTC); now when no picker exists.</summary>
    internal DateTime TimeTravelPickedDateTime() =>
        FindComponent<DatePickerControl>() is { } picker ? picker.DateGlobal : EngineHost.Current!.Clock.UtcNow;
}
