global using Quorvane.Game.UI;
