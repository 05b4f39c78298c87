using Tessera.Engine;

namespace Tessera.Game.Art.Palettes;

/// <summary>The game's material packs, in order; the first is the one every launch starts with.</summary>
public static class MaterialPalettes
{
    public static readonly MaterialPalette[] All =
    [
        new("Sky", Color.Hex(0xE2ECFA), Color.Hex(0xB40032), Color.Hex(0xF3F7FC), Color.Hex(0xCFDDF0)),
        new("Coral", Color.Hex(0xFBE4DA), Color.Hex(0x1E4CC8), Color.Hex(0xFFF4EE), Color.Hex(0xF6D5CB)),
        new("Sage", Color.Hex(0xE2EEDA), Color.Hex(0x82008C), Color.Hex(0xF1F6EC), Color.Hex(0xD3E3CC)),
        // Two packs on dark backgrounds, so the changes every few levels also change the room's light.
        new("Plum", Color.Hex(0x1C1430), Color.Hex(0xB8FF6A), Color.Hex(0x2E2340), Color.Hex(0x4A3966)),
        new("Honey", Color.Hex(0xF8EDCC), Color.Hex(0x8A2BE2), Color.Hex(0xFBF6E6), Color.Hex(0xEEDDB0)),
        new("Rose", Color.Hex(0x1E1018), Color.Hex(0x9CFFC0), Color.Hex(0x2A1E2C), Color.Hex(0x47304A)),
    ];
}
