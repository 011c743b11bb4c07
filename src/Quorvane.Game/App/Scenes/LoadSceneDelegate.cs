namespace Quorvane.Game.App;

/// <summary>Reports a step of a loading job: which job, how far, out of how much.</summary>
public delegate void LoadSceneDelegate(GameDef.UILoadType type, int current, int total);
