/*
 * Measures and places children one after another on the main axis and side by side with the
 * padding box on the other; IsVertical, supplied by the subclass, decides which axis is which.
 * ChildSizes gives each child's min, preferred and flexible size, CalculateAxis combines them into
 * the group's own, and SetLayout compares those totals with the actual size to place the children.
 * Totals include padding and, on the main axis, spacing, so they compare directly with the full
 * rect size.
 */
namespace Vantorel.Engine;

/// <summary>
/// Children in one row or column. With control of the child size on an axis, a child gets its preferred size
/// (between its min and preferred when space is short, plus its share of the spare space by flexible size);
/// without, it keeps its own size and is only moved.
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlChildWidth = true;
    private bool controlChildHeight = true;
    private bool childForceExpandWidth;
    private bool childForceExpandHeight;

    private protected LinearLayoutGroup() { }

    private protected abstract bool IsVertical { get; }

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public bool ControlChildWidth
    {
        get => controlChildWidth;
        set => Set(ref controlChildWidth, value);
    }

    public bool ControlChildHeight
    {
        get => controlChildHeight;
        set => Set(ref controlChildHeight, value);
    }

    /// <summary>Counts every child as flexible on x, so children share spare width (and fill it across a column).</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? controlChildWidth : controlChildHeight;
        bool force = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        if (control)
        {
            LayoutRebuilder.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        else
        {
            // Equal min and preferred make the shrinking in SetLayout leave this child's share at
            // its current size.
            min = preferred = LayoutRebuilder.SizeOf(child, axis);
            flexible = 0;
        }
        // Raises 0 to 1 but leaves a larger factor such as 3 alone. A child whose size is not
        // controlled gets a wider slot from this, not a new size.
        if (force) flexible = MathF.Max(flexible, 1);
    }

    internal override void CalculateAxis(int axis, out float min, out float preferred, out float flexible)
    {
        var children = LayoutChildren();
        bool along = axis == (IsVertical ? 1 : 0);
        float tMin = 0, tPref = 0, tFlex = 0;
        foreach (var c in children)
        {
            ChildSizes(c, axis, out var a, out var b, out var f);
            if (along)
            {
                tMin += a;
                tPref += b;
                tFlex += f;
            }
            else
            {
                // Across the main axis children do not add up: the group needs as much room as its
                // largest child.
                tMin = MathF.Max(tMin, a);
                tPref = MathF.Max(tPref, b);
                tFlex = MathF.Max(tFlex, f);
            }
        }
        // Gaps lie only between children: three of 50 with spacing 10 and padding 8 need 150 + 20
        // + 8 = 178. The count check keeps an empty group from subtracting one gap.
        if (along && children.Count > 1)
        {
            tMin += spacing * (children.Count - 1);
            tPref += spacing * (children.Count - 1);
        }
        float pad = PaddingOnAxis(axis);
        min = tMin + pad;
        preferred = MathF.Max(tPref, tMin) + pad;
        flexible = tFlex;
    }

    internal override void SetLayout(int axis)
    {
        if (Owner.RectTransform is not { } rt) return;
        float size = LayoutRebuilder.SizeOf(rt, axis);
        bool control = axis == 0 ? controlChildWidth : controlChildHeight;
        float align = AlignmentOnAxis(axis);
        float pad = PaddingOnAxis(axis);
        float start = PaddingStart(axis);
        if (axis == (IsVertical ? 1 : 0))
        {
            CalculateAxis(axis, out var tMin, out var tPref, out var tFlex);
            var children = LayoutChildren();
            float pos = start;
            float available = size - pad;
            float innerPref = tPref - pad;
            // Alignment moves the whole row only when no child is flexible; otherwise the spare
            // space is handed out below.
            if (tFlex == 0 && innerPref < available) pos += (available - innerPref) * align;
            // Position of the actual size between min and preferred: min 100, preferred 200 and
            // size 150 give 0.5, so each child sits halfway. Below the minimum it stops at 0 and
            // children overflow.
            float lerp = tPref > tMin ? Math.Clamp((size - tMin) / (tPref - tMin), 0f, 1f) : 1f;
            // Spare space per flexible unit: size 300, preferred 200 and a total of 4 give 25, so
            // a child with factor 2 grows by 50.
            float flexUnit = size > tPref && tFlex > 0 ? (size - tPref) / tFlex : 0f;
            foreach (var c in children)
            {
                ChildSizes(c, axis, out var a, out var b, out var f);
                float s = a + (b - a) * lerp + f * flexUnit;
                if (control)
                {
                    LayoutRebuilder.SetChildAlongAxis(c, axis, pos, s);
                }
                else
                {
                    float own = LayoutRebuilder.SizeOf(c, axis);
                    // The child keeps its own size and is aligned inside its slot, while the next
                    // child still starts after the full slot.
                    LayoutRebuilder.SetChildAlongAxis(c, axis, pos + (s - own) * align, own);
                }
                pos += s + spacing;
            }
        }
        else
        {
            float available = size - pad;
            foreach (var c in LayoutChildren())
            {
                ChildSizes(c, axis, out var a, out var b, out var f);
                // With 200 available, min 50 and preferred 120, a rigid child gets 120 and a
                // flexible one 200; with 30 available both get 50. The inner Max keeps the upper
                // bound from dropping below the lower, which Math.Clamp rejects with an exception.
                float s = control ? Math.Clamp(available, a, f > 0 ? MathF.Max(a, available) : b) : LayoutRebuilder.SizeOf(c, axis);
                LayoutRebuilder.SetChildAlongAxis(c, axis, start + (available - s) * align, s);
            }
        }
    }
}
