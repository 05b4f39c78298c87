namespace Tessera.Engine;

/// <summary>What the player last used: the game's prompts follow it.</summary>
public enum InputDevice { Mouse, Keyboard, Pad }
