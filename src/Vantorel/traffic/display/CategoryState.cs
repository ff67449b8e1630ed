namespace Vantorel.Traffic.Display;

/// <summary>Filter state of one category in the category list.</summary>
public enum CategoryState
{
    Normal = 0,
    Hidden = 1,
    Isolated = 2,
}
