using Tessera.Engine;
using Tessera.Game.Controls;

namespace Tessera.Game.Tests.Scenario;

/// <summary>The shipped game played without a pointer: keys alone, or a pad alone.</summary>
[Collection(GameStateCollection.Name)]
public sealed class KeyboardPlayTests
{
    [Fact]
    public void Level_1_is_won_by_Enter_at_home_then_Enter_Enter_twice()
    {
        using var s = new GameSession();
        Press(s, Engine.Key.Enter);
        Assert.True(s.StepUntil(() => GameController.Instance!.IsPlaying && s.Playing.GamePlayPart!.activeSelf, 2), "Enter plays");
        s.StepSeconds(0.5f);
        var pieces = Pieces(s);
        Assert.Equal(s.Map.listItem[0], pieces.Selected);
        Assert.Equal("Press Enter", Prompts(s).Line);
        for (int i = 0; i < 2; i++)
        {
            Press(s, Engine.Key.Enter);
            Assert.NotNull(pieces.Held);
            Assert.NotNull(pieces.Place);
            Press(s, Engine.Key.Enter);
            Assert.Null(pieces.Held);
            s.StepSeconds(0.5f);
        }
        Assert.True(s.StepUntil(() => s.EndGame.IsActive, 3), "level 1 is won");
    }

    internal static PieceKeys Pieces(GameSession s) => s.World.FindObjectOfType<PieceKeys>()!;
    internal static ControlPrompts Prompts(GameSession s) => s.World.FindObjectOfType<ControlPrompts>()!;

    internal static void Press(GameSession s, Key key)
    {
        s.Host.Input.PressKey(key);
        s.Step(3);
    }
}
