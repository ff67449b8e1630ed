using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

public sealed partial class GameController
{
    // the clock readout asks every frame: the scene is searched once
    private DatePickerControl? datePicker;
    private bool datePickerSearched;

    /// <summary>The date and time picked for time travel (UTC); now when no picker exists or it holds none yet.</summary>
    internal DateTime TimeTravelPickedDateTime()
    {
        if (!datePickerSearched || (datePicker is not null && !datePicker))
        {
            datePicker = FindComponent<DatePickerControl>(includeInactive: true);
            datePickerSearched = true;
        }
        // a picker that has not started yet holds no time: now stands for it
        return datePicker is { } picker && picker && picker.DateGlobal != default ? picker.DateGlobal : EngineHost.Current!.Clock.UtcNow;
    }
}
