namespace Vantorel.Engine;

/// <summary>The interface's frame phases: pointer dispatch at the start of the frame, layout before drawing.</summary>
internal static class InterfaceFrame
{
    internal static void DispatchPointer(EngineWorld world) => InterfaceState.For(world).Pointer.DispatchFrame();

    internal static void RebuildLayout(EngineWorld world) => LayoutRebuilder.RunFramePass(InterfaceState.For(world));
}
