namespace Tessera.Game.Board;

/// <summary>Direction codes of the neighbour links and the shape letters that name them.</summary>
public static class Direction
{
    public const int Up = 1;
    public const int Right = 2;
    public const int Down = 3;
    public const int Left = 4;

    /// <summary>The code a shape letter moves along, or 0 for any other character.</summary>
    public static int OfLetter(char c) => c switch
    {
        'u' => Up,
        'r' => Right,
        'd' => Down,
        'l' => Left,
        _ => 0,
    };

    /// <summary>The shape letter of a code 1 to 4.</summary>
    public static char Letter(int code) => code switch
    {
        Up => 'u',
        Right => 'r',
        Down => 'd',
        Left => 'l',
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "direction codes run from 1 to 4"),
    };

    public static int Opposite(int code) => code switch
    {
        Up => Down,
        Down => Up,
        Right => Left,
        Left => Right,
        _ => 0,
    };
}
