namespace Tessera.Game.Content.Levels;

/// <summary>A level template that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelTemplateException(string path, string field, string problem)
    : Exception($"{path}: {field}: {problem}")
{
    public string FilePath { get; } = path;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
