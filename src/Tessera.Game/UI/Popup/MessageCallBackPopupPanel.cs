using Tessera.Engine;

namespace Tessera.Game;

/// <summary>The one popup through which the game shows a message or asks a yes/no question.</summary>
public class MessageCallBackPopupPanel : Component
{
    public static MessageCallBackPopupPanel? INSTACNE;

    /// <summary>The message or question last shown.</summary>
    public string questionText = "";

    /// <summary>Shows <paramref name="question"/> as a message with no answer to give.</summary>
    public void Active(string question)
    {
        if (question != null) questionText = question;
    }

    protected override void Awake()
    {
        if (INSTACNE == null || INSTACNE.IsDestroyed || INSTACNE.World != World) INSTACNE = this;
    }

    protected override void OnDestroy()
    {
        if (INSTACNE == this) INSTACNE = null;
    }
}
