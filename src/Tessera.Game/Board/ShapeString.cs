namespace Tessera.Game.Board;

/// <summary>Reading aids for piece shape strings (the walk the fit test follows).</summary>
public static class ShapeString
{
    /// <summary>True when the string ends in a ',' whose place id is missing. A ',' always takes the next
    /// character, so in ",," the second ',' is the id, not a new check.</summary>
    public static bool EndsInBarePlaceCheck(string shape)
    {
        for (int i = 0; i < shape.Length; i++)
        {
            if (shape[i] != ',') continue;
            if (i + 1 >= shape.Length) return true;
            i++;
        }
        return false;
    }
}
