using System.Globalization;
using Tessera.Engine;
using Tessera.Game.Core;
using Tessera.Game.Level;

namespace Tessera.Game.Progress;

/// <summary>The catalogue of collectible objects and which of them the player has opened.</summary>
[WorldService]
public class ObjectManage : Component
{
    public const string OBJECT_PREFIX = "OBJECT_";

    public static ObjectManage? Instance => World.Current?.Services.Get<ObjectManage>();

    public ObjectData[] listObjectData = [];

    public bool IsObjectOpenned(int id) => IsOpenedInStore(id);

    /// <summary>Opening is for good: nothing closes an object again.</summary>
    public void OpenObject(int id) => PlayerPrefs.SetInt(Key(id), 1);

    public ObjectData? GetObjectData(int id)
    {
        foreach (var data in listObjectData)
            if (data.id == id) return data;
        return null;
    }

    public void FirstInit()
    {
        foreach (var data in listObjectData) PlayerPrefs.SetInt(Key(data.id), 0);
    }

    protected override void Start()
    {
        if (FirstRunReset.Claim(this)) FirstInit();
        else FirstRunReset.CompleteMissing(this, listObjectData.Select(static d => (Key(d.id), 0)), "the collectible objects");
    }

    /// <summary>The saved state alone, for records that count opened objects without a manager at hand.</summary>
    internal static bool IsOpenedInStore(int id) => PlayerPrefs.GetInt(Key(id), 0) == 1;

    private static string Key(int id) => OBJECT_PREFIX + id.ToString(CultureInfo.InvariantCulture);
}
