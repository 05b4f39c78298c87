using System.Globalization;
using Tessera.Engine;

namespace Tessera.Game.UI.LevelSelection;

/// <summary>One level of the level selection list: its number on the picture of its state.</summary>
public class LevelButton : Component
{
    public int level;
    public Text? levelTxt;
    public Image? im;

    /// <summary>Shows the number on <paramref name="sp"/>. <paramref name="t"/> (1 opened, 0 locked) is not needed:
    /// the picture already says it.</summary>
    public void Init(Sprite sp, int t)
    {
        if (levelTxt != null) levelTxt.text = level.ToString(CultureInfo.InvariantCulture);
        if (im == null) return;
        im.sprite = null;
        im.sprite = sp;
    }
}
