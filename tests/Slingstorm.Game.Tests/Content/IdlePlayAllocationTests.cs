using Slingstorm.Game.Tests.Level;

namespace Slingstorm.Game.Tests.Content;

/// <summary>
/// A level waiting at the slingshot runs every frame's hooks (the play view, the slingshot, the
/// pigs' blinks, the level's checks) and must allocate nothing while it does: a few bytes a frame
/// add up to collections that stop the frame loop.
/// Run with the other level tests, never beside them: they share the game's static state.
/// </summary>
[Collection(LevelStatics.Name)]
public class IdlePlayAllocationTests
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;

    [Theory]
    [MemberData(nameof(PlayLevelFixture.PlayableLevels), MemberType = typeof(PlayLevelFixture))]
    public void WaitingAtTheSlingshotAllocatesNothing(int level)
    {
        var play = new PlayLevelFixture(4, level);
        Assert.True(play.WaitUntilReady(), "the slingshot never got ready");
        play.Host.Step(WarmUpFrames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Host.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(play.Shooter.on_off_mouse_drag_, "the bird left the pouch while the level waited");
        Assert.Equal(0, allocated);
    }
}
