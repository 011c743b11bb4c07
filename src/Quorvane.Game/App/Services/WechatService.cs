/*
 * Adds no members of its own to the singleton base it inherits.
 */
namespace Quorvane.Game.App.Services;

public sealed class WechatService : Singleton<WechatService>;
