global using Tessera.DevTools.Capture;
global using Tessera.Engine;
global using Tessera.Game.Art.Sprites;
global using Tessera.Game.Content;
global using Tessera.Game.Content.Levels;
global using Tessera.Game.Fresh;
global using Tessera.Levels;
