using Tessera.Engine;

namespace Tessera.Game.Level;

/// <summary>
/// Gives the level manager the template of a level by its path ("Version1/Level (12)", "Ads/Level 3"): an object
/// tree outside any world, which the manager copies under itself. Null when the template is missing or broken;
/// the source reports why.
/// </summary>
public interface ILevelTemplateSource
{
    GameObject? Load(string path);

    /// <summary>Builds the template at <paramref name="path"/> ahead, for the next <see cref="Load"/> of it to take;
    /// a source that builds nothing ahead ignores it.</summary>
    void Preload(string path) { }

    /// <summary>Whether a template exists at <paramref name="path"/>, without building it.</summary>
    bool Exists(string path);

    /// <summary>The highest level number of <paramref name="mode"/> that has a template, gaps below it allowed;
    /// a source that cannot look further counts up to its first missing template.</summary>
    int HighestLevel(int mode)
    {
        int count = 0;
        while (Exists(LevelManage.TemplatePath(mode, count + 1))) count++;
        return count;
    }
}
