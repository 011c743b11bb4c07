/*
 * Runs on each update of the playing state and does nothing while there is no PlayController
 * instance. It first brings the interface layers in line with Config's uiLayerDisable, then passes
 * held keys to DebugKeys if the build allows them. The layer lists and the last applied count are
 * static on PlayController, so they outlast this listener.
 */
using Vexil.Fsm;

namespace Quorvane.Game.Round;

/// <summary>
/// While playing: hides the debug-hideable interface layer, and in a debug build or a Windows desktop player handles the
/// debug keys.
/// </summary>
[FSMState(PlayController.GameFSMName, PlayController.GameFSMState_Playing)]
public sealed class GameDebugManager : IFSMStateUpdateListener, IFSMStateListener
{
    public void OnUpdate(FSMachine fsm)
    {
        if (PlayController.instance is not { } controller)
        {
            return;
        }

        ApplyLayers();
        var runtime = Runtime.Current;
        if (DebugKeysAllowed(runtime.Options) && runtime.Input.AnyKeyHeld)
        {
            DebugKeys(controller, runtime.Input);
        }
    }

    public void OnEntry(FSMachine fsm, EntryEventArgs args)
    {
    }

    public void OnExit(FSMachine fsm, ExitEventArgs args)
    {
    }

    /// <summary>The debug build stands for the editor; a release build has the keys only as a Windows desktop player.</summary>
    public static bool DebugKeysAllowed(RuntimeOptions options) => options.IsDebugBuild || options.Platform == PlatformKind.Windows;

    private static void ApplyLayers()
    {
        var layers = PlayController.uiLayerDisables;
        var disabled = Config.Instance.uiLayerDisable;
        // Layers below the count are hidden again on every update, which also catches nodes added
        // or reactivated since. Destroyed nodes are dropped from the list first.
        for (var i = 0; i < disabled && i < layers.Count; i++)
        {
            layers[i].RemoveAll(node => !node.IsAlive);
            layers[i].Where(node => node.Active).ToList().ForEach(node => node.Active = false);
        }

        // Showing happens only when the count changes, so nodes that other code hides stay hidden
        // in between. Going from 3 to 1 keeps layer 0 hidden and activates layers 1 and up; a
        // negative count starts at 0.
        if (disabled != PlayController.lastUILayerDisable)
        {
            for (var i = Math.Max(0, disabled); i < layers.Count; i++)
            {
                layers[i].RemoveAll(node => !node.IsAlive);
                layers[i].Where(node => !node.Active).ToList().ForEach(node => node.Active = true);
            }

            PlayController.lastUILayerDisable = disabled;
        }
    }

    private static void DebugKeys(PlayController controller, InputState input)
    {
        // Minus acts once per press: with left shift the player dies, otherwise the first living
        // bot does, credited to the player. The keypad keys act on every update while held, and
        // plus wins over minus.
        if (input.WasPressed(Key.Minus))
        {
            if (input.IsHeld(Key.LeftShift))
            {
                controller.player.onDead(controller.npcs.FirstOrDefault(), null);
            }
            else if (controller.npcs.FirstOrDefault(bot => !bot.playerModel.isDead) is { } bot)
            {
                bot.onDead(controller.player, null);
            }
        }
        else if (input.IsHeld(Key.KeypadPlus))
        {
            controller.player.playerModel.follower++;
        }
        else if (input.IsHeld(Key.KeypadMinus) && controller.player.FollowerCount >= 1)
        {
            controller.player.playerModel.follower--;
        }
    }
}
