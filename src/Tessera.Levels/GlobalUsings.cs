global using Tessera.Engine;
global using Tessera.Game.Art.Board;
global using Tessera.Game.Art.Sprites;
global using Tessera.Game.Board;
global using Tessera.Game.Content.Levels;
global using Tessera.Game.Fresh;
global using Tessera.Game.Progress;
