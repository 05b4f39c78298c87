using Tessera.Engine;

namespace Tessera.Game.UI;

/// <summary>
/// Plays a named animation state on an animator that may be missing. Everything the game animates (panels, the
/// block's finish, gift boxes, buttons) must still work without its animation, so a missing animator, a missing
/// state or a broken clip only returns false (with one warning for the last two) and the caller does without.
/// </summary>
public static class AnimatorStates
{
    public static bool TryPlay(Animator? animator, string state, string owner)
    {
        if (animator == null || animator.IsDestroyed) return false;
        try
        {
            animator.Play(state);
            return true;
        }
        catch (Exception e)
        {
            animator.World?.Log.Warning($"{owner}: state \"{state}\" did not play ({e.Message})");
            return false;
        }
    }
}
