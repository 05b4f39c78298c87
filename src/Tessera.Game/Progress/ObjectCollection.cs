using System.Globalization;
using Tessera.Engine;

namespace Tessera.Game.Progress;

/// <summary>A named group of collectible objects; when all are opened it offers a one-time reward.</summary>
public class ObjectCollection
{
    public int id;
    public string collectionName = "";
    /// <summary>Ids of its objects in display order.</summary>
    public int[] listObjectId = [];
    public Sprite? collectionIcon;

    /// <summary>Share of its objects that are opened; 0 for an empty collection.</summary>
    public float GetProgress()
    {
        if (listObjectId.Length == 0) return 0f;
        return OpenedCount() / (float)listObjectId.Length;
    }

    /// <summary>"3/8" for three of eight opened.</summary>
    public string GetProgressString() =>
        OpenedCount().ToString(CultureInfo.InvariantCulture) + "/" + listObjectId.Length.ToString(CultureInfo.InvariantCulture);

    private int OpenedCount()
    {
        int opened = 0;
        foreach (var objectId in listObjectId)
            if (ObjectManage.IsOpenedInStore(objectId)) opened++;
        return opened;
    }
}
