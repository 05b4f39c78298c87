using Raylib_cs;

namespace Tessera.Engine.Raylib;

/// <summary>The engine's keys and Raylib's, matched by name once, so a key added to the engine's list is read
/// without touching this file.</summary>
internal static class KeyMap
{
    public static readonly (Key key, KeyboardKey raylib)[] Pairs = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var name = key.ToString();
            if (Enum.TryParse<KeyboardKey>(name, out var raylib)) list.Add((key, raylib));
            else if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1]) && Enum.TryParse(DigitName(name[1]), out raylib)) list.Add((key, raylib));
        }
        return list.ToArray();
    }

    private static string DigitName(char digit) =>
        digit switch { '0' => "Zero", '1' => "One", '2' => "Two", '3' => "Three", '4' => "Four", '5' => "Five", '6' => "Six", '7' => "Seven", '8' => "Eight", _ => "Nine" };
}
