namespace Quorvane.Game.UI;

/// <summary>The tutorial overlay of the first floors: it alternates "hold to attack" and "release to defend".</summary>
public sealed class UIGuide : UIBase
{
    public const string AttackText = "Hold & Move to Attack";
    public const string DefendText = "Release to Defend";
    public const float DefendFrom = 3.7108433f;
    public const float CycleSeconds = 5.6f;

    private static readonly Color AttackColor = new(246 / 255f, 81 / 255f, 79 / 255f);
    private static readonly Color DefendColor = new(37 / 255f, 148 / 255f, 211 / 255f);

    public UIText? guideText;
    public UIImage? titleBg;
    public float timer;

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

    private void Show(string text, Color color)
    {
        if (guideText != null)
        {
            guideText.Text = text;
            guideText.Color = color;
        }
    }
}
