namespace Quorvane.Engine.Scenes;

[Flags]
internal enum Hooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    LateFrame = 4,

    /// <summary>Not listed: asked of a component whose node moves under another parent.</summary>
    ParentChanged = 8,

    /// <summary>Not listed: asked of a component whose node gains or loses a child.</summary>
    ChildrenChanged = 16,
}
