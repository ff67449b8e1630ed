using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Core;

public sealed partial class GameController
{
    // the clock readout asks every frame: the scene is searched once
    private DatePickerControl? datePicker;
    private bool datePickerSearched;

    /// <summary>The date and time picked for time travel (UTC); now when no picker exists.</summary>
    internal DateTime TimeTravelPickedDateTime()
    {
        if (!datePickerSearched || (datePicker is not null && !datePicker))
        {
            datePicker = FindComponent<DatePickerControl>(includeInactive: true);
            datePickerSearched = true;
        }
        return datePicker is { } picker && picker ? picker.DateGlobal : EngineHost.Current!.Clock.UtcNow;
    }
}
