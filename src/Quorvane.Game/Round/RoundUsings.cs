global using Quorvane.Engine.Animation;
global using Quorvane.Engine.BehaviourTrees;
global using Quorvane.Engine.Particles;
global using Quorvane.Game.App;
global using Quorvane.Game.App.Services;
global using Quorvane.Game.Combat;
global using Quorvane.Game.Round;
