namespace Quorvane.Game.UI;

/// <summary>
/// The tutorial overlay of the first floors: it alternates "hold to attack" and "release to defend". Its hint, with its
/// close control, keeps to the free part of whatever it stands over: low over the arena in a round, between the gems and
/// the skill panel over the menu, and out of sight over any other screen, which has no room to spare.
/// </summary>
public sealed class UIGuide : UIBase
{
    public const string ScreenName = "Guide";

    public const string AttackText = "Hold & Move to Attack";
    public const string DefendText = "Release to Defend";
    public const float DefendFrom = 3.7108433f;
    public const float CycleSeconds = 5.6f;

    private static readonly Color AttackColor = new(246 / 255f, 81 / 255f, 79 / 255f);
    private static readonly Color DefendColor = new(37 / 255f, 148 / 255f, 211 / 255f);

    public UIText? guideText;
    public UIImage? titleBg;
    public float timer;

    /// <summary>The hint with its text and close control, where it stands in a round and over the menu, and its size there.</summary>
    public UIRect? Hint;
    public Vector2 RoundPlace;
    public Vector2 MenuPlace;
    public float MenuScale = 1;

    private UIMenu? uiMenu;

    protected override void OnCreated() => Show(AttackText, AttackColor);

    public void Init(UIMenu menu) => uiMenu = menu;

    public void Hide()
    {
        onHide(true, null);
        uiMenu?.StartFromRecord();
    }

    protected override void OnFrame()
    {
        Place();
        timer += Runtime.Time.Delta;
        if (timer >= CycleSeconds)
        {
            timer = 0;
            Show(AttackText, AttackColor);
        }
        else if (timer >= DefendFrom)
        {
            Show(DefendText, DefendColor);
        }
    }

    private void Place()
    {
        if (Hint == null)
        {
            return;
        }

        var cover = PlayController.instance?.controlUI?.RoundCover ?? UIPlay.Cover.None;
        Hint.Node.Active = cover != UIPlay.Cover.Screen;
        var overMenu = cover == UIPlay.Cover.Menu;
        Hint.Position = overMenu ? MenuPlace : RoundPlace;
        Hint.Scale = new Vector2(overMenu ? MenuScale : 1);
    }

    private void Show(string text, Color color)
    {
        if (guideText != null)
        {
            guideText.Text = text;
            guideText.Color = color;
        }
    }
}
