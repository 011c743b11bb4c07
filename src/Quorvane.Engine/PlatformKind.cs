/*
 * Tells desktop and mobile systems apart; a default value reads as Linux.
 */
namespace Quorvane.Engine;

public enum PlatformKind
{
    Linux,
    MacOS,
    Windows,
    Android,
    IPhone,
}
