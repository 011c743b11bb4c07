/*
 * Changes the local player's hero, avatar and weapon, and prepares the player and map for a run or
 * a revive. The look methods share one order: the player model takes the new data first, then
 * _myPlayer is told to act on it. Init zeroes the run's counters and returns to floor 1, while
 * fromRecordStart moves to the stored floor and loads its map, so calling Init afterwards would
 * leave the floor number and the map out of step.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Quorvane.Game.Round;

public sealed partial class PlayController
{
    public const string BirthEffectPath = "Prefab/Effect/PlayerBirth";

    private const float BirthEffectSeconds = 3;
    private const int LastCheckedYear = 9998;

    public void loadWeapon(string weaponId, bool isNotSwitch)
    {
        Debuger.Log("------------------------------loadWeapon");
        var model = _myPlayer.playerModel;
        // An id with no row in the skin table reaches initWeapon as null, whereas ChangeWeaponInfo
        // ignores such an id.
        model.initWeapon(DataManager.Instance.gameConfig.skinConfigs?[weaponId] as JsonObject);
        _myPlayer.loadWeapon();
        _myPlayer.onAttack();
    }

    public void loadHero(string heroId, bool isNotSwitch)
    {
        Debuger.Log("------------------------------loadHero");
        _myPlayer.playerModel.initHero(heroId);
        _myPlayer.loadHero(false);
    }

    public void ChangeAvatarInfo(int index)
    {
        // The index goes in as invariant text and so takes the same string overload as loadHero;
        // the uint overload below passes its number directly.
        _myPlayer.playerModel.initHero(index.ToString(CultureInfo.InvariantCulture));
        _myPlayer.onChangeAvatar();
    }

    public void ChangeAvatarInfo(uint heroId)
    {
        _myPlayer.playerModel.initHero(heroId);
        _myPlayer.onChangeAvatar();
    }

    /// <summary>The skin at a position of the skin table.</summary>
    public void ChangeWeaponInfo(int index)
    {
        // Counts rows by position, not by skin id; a position without a row leaves the weapon as
        // it is.
        if (TableRows.At(DataManager.Instance.gameConfig.skinConfigs, index) is { } row)
        {
            _myPlayer.playerModel.weaponModel.ChangeWeaponInfo(row);
            _myPlayer.onChangeWeapon();
        }
    }

    public void ChangeWeaponInfo(string skinId)
    {
        if (DataManager.Instance.gameConfig.skinConfigs?[skinId] is JsonObject row)
        {
            _myPlayer.playerModel.weaponModel.ChangeWeaponInfo(row);
            _myPlayer.onChangeWeapon();
        }
    }

    public void Init()
    {
        increasedCup = increasedGold = maxFollowerCount = 0;
        currentFloor = 1;
        // Taken before any floor is paid, since a win can raise BestCups during the run.
        originCup = PlayerPreferences.BestCups;
        controlUI?.clear();
    }

    /// <summary>Moves to the stored floor and lays its map.</summary>
    public void fromRecordStart()
    {
        currentFloor = PlayerPreferences.SavedFloor;
        controlUI?.updateFloor(currentFloor);
        // The floor is set above and init comes before load, because load reads the floor through
        // the controller that init hands over and falls back to floor 1 without it. Passing false
        // destroys the previous map object.
        _mapManager.init(this, currentFloor);
        _mapManager.load(false);
        controlUI?.updatePointColor();
    }

    public void myPlayerRevive()
    {
        _myPlayer.onReset(Vector3.Zero);
        _myPlayer.onReady(Vector3.Zero, null);
        _myPlayer.onAttack();
        _myPlayer.loadWeapon();
        CameraCtrl.Instance?.reset();
        // A death that ends the round leaves the player in the list, while one after the round is
        // over removes it. A double entry would distort the count that decides the win and the
        // share of bots alive.
        if (!_players.Contains(_myPlayer))
        {
            _players.Add(_myPlayer);
        }

        if (Runtime.Resources.Load<Template>(BirthEffectPath) is { } birth)
        {
            var effect = birth.Instantiate();
            effect.Position = _myPlayer.Node.Position;
            effect.DestroyAfter(BirthEffectSeconds);
        }

        controlUI?.reloadRank();
    }

    /// <summary>
    /// The upper bound is exclusive, so the draw is 1 to 4 and the yaw 0, 90, 180 or 270 degrees; a
    /// 3 gives 180.
    /// </summary>
    public void RandomizePOV() => pov = Rotations.Euler(0, 90 * (Runtime.Random.Range(1, 5) - 1), 0);

    public void setCameraOffset(Vector2 offset) => _myPlayer.playerModel.cameraOffset = new Vector3(offset.X, offset.Y, 0);

    /// <summary>The first year after <paramref name="year"/> whose four digits each have an equal partner; 0 when none.</summary>
    public static int NextDoubleFourYear(int year)
    {
        // Starts one past the given year, so a matching year never returns itself: 2023 gives
        // 2112, where both 2 and 1 occur twice. From 9988 on nothing matches up to the last year
        // checked, and the result is 0.
        for (var candidate = year + 1; candidate <= LastCheckedYear; candidate++)
        {
            // Pads to four digits, so early years count their leading zeros: 11 is read as 0011
            // and matches.
            var digits = candidate.ToString("D4", CultureInfo.InvariantCulture);
            if (digits.All(digit => digits.Count(other => other == digit) > 1))
            {
                Log.Info("success:" + Utils.Digits(candidate));
                return candidate;
            }
        }

        return 0;
    }
}
