namespace Vantorel.UI;

/// <summary>
/// Formats of the spinner's UTC readout. A named format is its name with every "_" replaced by the picker's
/// separator, read as a date pattern; <see cref="Default"/> is the general date and time text.
/// </summary>
public enum nFormato
{
    Default = 0,
    dd_MM_yyyy = 1,
    MM_dd_yyyy = 2,
    yyyy_MM_dd = 3,
    yyyy_dd_MM = 4,
    ddd_dd_MM_yyyy = 5,
    ddd_MM_dd_yyyy = 6,
    ddd = 7,
    dddd = 8,
    HH_mm = 9,
    HH_mm_ss = 10,
    hh_mmtt = 11,
    hh_mm_sstt = 12,
    custom = 13,
}
