namespace Tessera.Game.Tests.Scenario;

/// <summary>The game's own frame, on the home screen and with a level in play and the music running, should not
/// feed the garbage collector: bytes are counted, not timed.</summary>
public class SteadyFrameAllocationTests
{
    [Fact]
    public void Home_screen_and_play_frames_allocate_nothing_once_warm()
    {
        using var session = new GameSession();
        session.Step(600); // the camera glide, the music fade-in and the analytics delivery settle
        long before = GC.GetAllocatedBytesForCurrentThread();
        session.Step(300);
        long home = GC.GetAllocatedBytesForCurrentThread() - before;

        session.Playing.ButtonPLay();
        session.Step(600);
        before = GC.GetAllocatedBytesForCurrentThread();
        session.Step(300);
        long play = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0L, 0L), (home, play));
    }
}
