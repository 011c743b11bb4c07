/*
 * Tags the user record's account kind, archived as its number, so renumbering misreads saved
 * archives.
 */
namespace Quorvane.Game.App;

public enum AccountType
{
    NO = -1,
    MOBILE = 0,
    ALI = 1,
    WECHAT = 2,
    QQ = 3,
}
