global using Tessera.Engine;
global using Tessera.Game;
global using Tessera.Game.Content;
global using Tessera.Levels;
