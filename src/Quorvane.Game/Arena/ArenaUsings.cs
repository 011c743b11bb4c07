global using Quorvane.Game.Arena;
global using Quorvane.Game.Arena.Bots;
