/*
 * Hooks a static handler to the configuration event during the assembly stage; the step itself
 * sets no gravity.
 */
using System.Collections;

namespace Quorvane.Game.App;

/// <summary>Sets the physics gravity from the tunable constants whenever they load.</summary>
public sealed class InitializationAssembly : IInitializationAssemblyAsync
{
    public IEnumerator InitializeAssemblyAsync()
    {
        ConfigurationBase.OnConfigurationLoaded += OnConfigurationLoaded;
        yield break;
    }

    public static void OnConfigurationLoaded(ConfigurationBase? configuration)
    {
        // Null or another configuration type fails this match and leaves gravity unchanged.
        if (configuration is Config config)
        {
            Runtime.Current.Physics.Gravity = new Vector3(0, config.gravity, 0);
        }
    }
}
