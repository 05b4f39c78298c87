using Tessera.Engine;

namespace Tessera.Game;

/// <summary>
/// Gives the level manager the template of a level by its path ("Version1/Level (12)", "Ads/Level 3"): an object
/// tree outside any world, which the manager copies under itself. Null when the template is missing or broken;
/// the source reports why.
/// </summary>
public interface ILevelTemplateSource
{
    GameObject? Load(string path);

    /// <summary>Whether a template exists at <paramref name="path"/>, without building it.</summary>
    bool Exists(string path);
}
