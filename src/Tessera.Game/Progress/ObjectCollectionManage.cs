using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Progress;

/// <summary>The catalogue of collections and which collection rewards have been taken.</summary>
[WorldService]
public class ObjectCollectionManage : Component
{
    public const string COLLECTION_PREFIX = "COLLECTION_";

    public static ObjectCollectionManage? Instance => World.Current?.Services.Get<ObjectCollectionManage>();

    public ObjectCollection[] listCollectionData = [];

    public ObjectCollection? GetCollection(int id)
    {
        foreach (var collection in listCollectionData)
            if (collection.id == id) return collection;
        return null;
    }

    /// <summary>Every object of the collection is opened (true for an empty one); says nothing about whether the
    /// reward was taken already, which <see cref="IsRewarded"/> answers. An unknown id gives false.</summary>
    public bool CanGetReward(int id)
    {
        var collection = GetCollection(id);
        if (collection == null) return false;
        foreach (var objectId in collection.listObjectId)
            if (!ObjectManage.IsOpenedInStore(objectId)) return false;
        return true;
    }

    public bool IsRewarded(int id) => PlayerPrefs.GetInt(Key(id), 0) == 1;

    public void Rewarded(int id) => PlayerPrefs.SetInt(Key(id), 1);

    protected override void Start()
    {
        if (!FirstRunReset.Claim(this))
        {
            FirstRunReset.CompleteMissing(this, listCollectionData.Select(static c => (Key(c.id), 0)), "the collections");
            return;
        }
        foreach (var collection in listCollectionData) PlayerPrefs.SetInt(Key(collection.id), 0);
    }

    private static string Key(int id) => COLLECTION_PREFIX + id.ToString(CultureInfo.InvariantCulture);
}
