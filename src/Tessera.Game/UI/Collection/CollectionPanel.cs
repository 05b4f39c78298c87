/*
 * Keeps a row of cards in step with the collections held by ObjectCollectionManage. Start waits
 * for both catalogue managers, then InitButton clones the missing cards from the template and
 * wires their clicks; each opening only refreshes them through UpdateButton. A tap passes the
 * collection's id to ItemCollectionPanel, and ButtonClose leads back home.
 */
using System.Collections;
using Tessera.Engine;
using Tessera.Game.Audio;
using Tessera.Game.Core;
using Tessera.Game.Level;
using Tessera.Game.Progress;
using Tessera.Game.UI.LevelSelection;
using Tessera.Game.UI.Playing;

namespace Tessera.Game.UI.Collection;

/// <summary>
/// The collection list: one button per collection with its name, icon and progress; a tap opens that collection's
/// objects. Reached from the home screen, which has turned the level off; closing it sets the level up again and
/// shows home. Its start hook replaces the panel base's, so the animator and content are what the scene preset.
/// </summary>
[WorldService]
public class CollectionPanel : BasePanel
{
    /// <summary>
    /// Seconds of scene time to wait for the managers; past it the coroutine ends and no cards are
    /// built.
    /// </summary>
    public const float WaitLimit = 2f;
    public const string InitLine = "CollectionPanel init buttons";

    public static CollectionPanel? Instance => World.Current?.Services.Get<CollectionPanel>();

    public CollectionButton? collectionButtonTemplate;
    public GameObject? buttonsDad;
    public List<CollectionButton> listButtons = new();

    protected override void Start()
    {
        StartCoroutine(WaitInit());
    }

    private IEnumerator WaitInit()
    {
        float elapsed = 0;
        while (ObjectCollectionManage.Instance == null || ObjectManage.Instance == null)
        {
            elapsed += Scene.Time.deltaTime;
            if (elapsed > WaitLimit) yield break;
            yield return WaitForEndOfFrame.Instance;
        }
        InitButton();
    }

    public void InitButton()
    {
        var store = ObjectCollectionManage.Instance;
        if (store == null || collectionButtonTemplate == null || buttonsDad == null) return;
        var list = store.listCollectionData;
        while (listButtons.Count < list.Length) listButtons.Add(Instantiate(collectionButtonTemplate, buttonsDad.transform));
        // Cards beyond the data are switched off and kept for reuse: with 5 cards and 3
        // collections, indices 3 and 4 are hidden.
        for (int i = 0; i < listButtons.Count; i++)
        {
            var button = listButtons[i];
            if (i >= list.Length)
            {
                button.gameObject.SetActive(false);
                continue;
            }
            button.gameObject.SetActive(true);
            button.UpdateData(list[i]);
            var click = button.GetComponent<Button>();
            if (click == null) continue;
            // Copied on each pass so that the listener keeps its own id; capturing i would give
            // every listener its final value.
            int id = list[i].id;
            // Cleared first, so running InitButton again does not make one tap open the collection
            // twice.
            click.onClick.RemoveAllListeners();
            click.onClick.AddListener(() => OpenCollection(id));
        }
        ChildGrid.Rebuild(buttonsDad);
        Scene.Log.Info(InitLine);
    }

    /// <summary>
    /// Refreshes existing cards but neither creates nor wires any, so a collection added since the
    /// last InitButton stays unlisted until that runs again.
    /// </summary>
    public void UpdateButton()
    {
        var store = ObjectCollectionManage.Instance;
        if (store == null) return;
        var list = store.listCollectionData;
        for (int i = 0; i < listButtons.Count; i++)
        {
            bool shown = i < list.Length;
            listButtons[i].gameObject.SetActive(shown);
            if (shown) listButtons[i].UpdateData(list[i]);
        }
    }

    public override void Active()
    {
        // Refreshed before the opening state plays, so the content never appears with old
        // progress.
        UpdateButton();
        base.Active();
    }

    public override void ActiveImediately()
    {
        UpdateButton();
        base.ActiveImediately();
    }

    public void OpenCollection(int collectionID)
    {
        DeactiveImediately();
        ItemCollectionPanel.Instance?.ActiveImediately(collectionID);
        SoundManage.Instance?.Play_ButtonClick();
    }

    public void ButtonClose()
    {
        Deactive();
        var map = LevelManage.Instance?.currentLevelMap;
        // A missing or destroyed map only skips the level setup; home is still shown below.
        if (map != null && !map.IsDestroyed) map.GetComponent<LevelMap>()?.Setup();
        SoundManage.Instance?.Play_ButtonClick();
        PlayingPanel.Instance?.ActiveHome();
    }
}
