/*
 * Copies one collection's name, progress and icon onto a list card, skipping whichever widgets are
 * not assigned, so a card may lack some of them.
 */
using Tessera.Engine;
using Tessera.Game.Progress;

namespace Tessera.Game.UI.Collection;

/// <summary>One collection of the collection list: its name, icon, opened count and bar.</summary>
public class CollectionButton : Component
{
    public Text? nameText;
    public Text? progressText;
    public Image? iconImage;
    public Image? progressFill;

    public void UpdateData(ObjectCollection data)
    {
        if (nameText != null) nameText.text = data.collectionName;
        if (progressText != null) progressText.text = data.GetProgressString();
        if (iconImage != null) iconImage.sprite = null;
        if (progressFill != null) progressFill.fillAmount = data.GetProgress();
        if (iconImage == null) return;
        iconImage.sprite = data.collectionIcon;
        // Comes after the sprite is assigned, because the native size is taken from it.
        iconImage.SetNativeSize();
    }
}
