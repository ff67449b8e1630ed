namespace Vantorel.Engine.Raylib.Tests.Window;

public sealed class LabelLayerPlanTests
{
    // frames: c = the labels changed, s = still; passes: D = direct, L = draw the layer, C = composite the layer only
    [Theory]
    // the first frame has nothing to keep; the first still frame draws the layer once, the rest only show it
    [InlineData("csss", "DLCC")]
    // a lone change in a still view (a refresh moving the aircraft) goes through the layer at once
    [InlineData("csscs", "DLCLC")]
    // a moving camera is drawn directly after its first frame, and the layer is drawn again when it stops:
    // an old layer is never shown after a change
    [InlineData("cscccss", "DLLDDLC")]
    public void Still_frames_show_the_layer_and_every_change_redraws_it_or_goes_direct(string frames, string passes)
    {
        var plan = new LabelLayerPlan();
        Assert.Equal(passes, string.Concat(frames.Select(f => Letter(plan.Next(f == 'c')))));
    }

    [Fact]
    public void A_layer_that_cannot_be_made_leaves_every_frame_drawn_directly()
    {
        var plan = new LabelLayerPlan();
        plan.Next(true);
        Assert.Equal(LabelPass.DrawLayer, plan.Next(false));
        plan.LayerFailed();
        Assert.False(plan.LayerAvailable);
        Assert.Equal("DDD", string.Concat(new[] { false, true, false }.Select(c => Letter(plan.Next(c)))));
    }

    private static char Letter(LabelPass pass) => pass switch
    {
        LabelPass.Direct => 'D',
        LabelPass.DrawLayer => 'L',
        _ => 'C',
    };
}
