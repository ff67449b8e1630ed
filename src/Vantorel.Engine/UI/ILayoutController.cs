namespace Vantorel.Engine;

/// <summary>A component that sets sizes or positions in the layout pass (layout groups, size fitters).</summary>
internal interface ILayoutController
{
    RectTransform? Rect { get; }

    bool IsActiveAndEnabled { get; }

    /// <summary>The signature seen at the last check; a different one means something the pass cannot see changed.</summary>
    int LastSignature { get; set; }

    /// <summary>A hash of what this controller's result depends on that raises no notification (child activation, own size).</summary>
    int ComputeSignature();
}
