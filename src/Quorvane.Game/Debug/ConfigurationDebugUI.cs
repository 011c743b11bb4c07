/*
 * Builds a title button and a text list in code, then keeps both in step with one flag, IsFolded.
 * OnCreated makes the two nodes before the first Refresh, which dereferences the title and list
 * fields without a null check. A tap on the title runs Toggle, which flips the flag and refreshes
 * at once. While the list is open OnFrame refreshes it each frame, so a constant changed during
 * play shows its new value without another tap.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Quorvane.Game.App;

namespace Quorvane.Game.Debug;

/// <summary>
/// A panel for developers that lists every tunable constant of <see cref="Config"/> with its current value. It starts
/// folded to its title; tapping the title unfolds or folds it. The list itself never takes the pointer.
/// </summary>
public sealed class ConfigurationDebugUI : SceneSingleton<ConfigurationDebugUI>
{
    public const string TemplatePath = "Prefab/UI/ConfigDebugUI";

    private const string Title = "Config";
    private const int PanelSortOrder = 900;
    private const float Margin = 24;
    private const float TitleHeight = 64;
    private const float LineHeight = 40;
    private const float PanelWidth = 640;

    private static readonly Color PanelColor = new(0, 0, 0, 0.6f);

    private UIText? _title;
    private UIText? _list;
    private UIRect? _listRect;

    public bool IsFolded { get; private set; } = true;

    /// <summary>One "name: value" line for each public field of the constants, in declaration order.</summary>
    public static string Describe(Config config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var text = new StringBuilder();
        // Reflection finds the fields, so a public instance field added to Config appears here
        // with no edit; properties and static fields are left out.
        foreach (var field in typeof(Config).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The invariant culture keeps a decimal point on every device, and a null value leaves
            // the part after the colon empty.
            var value = Convert.ToString(field.GetValue(config), CultureInfo.InvariantCulture) ?? "";
            text.Append(field.Name).Append(": ").Append(value).Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    public void Toggle()
    {
        IsFolded = !IsFolded;
        Refresh();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Node.Add<Canvas>().SortOrder = PanelSortOrder;
        BuildTitle();
        BuildList();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (!IsFolded)
        {
            Refresh();
        }
    }

    private void BuildTitle()
    {
        var title = Node.AddChild("Title");
        title.Add<UIRect>().Place(new Vector2(0, 1), new Vector2(Margin, -Margin), new Vector2(PanelWidth, TitleHeight));
        title.Add<UIImage>().Color = PanelColor;
        title.Add<UIButton>().OnClick = Toggle;
        var label = title.AddChild("Text");
        label.Add<UIRect>().Stretch(Margin / 2, 0, Margin / 2, 0);
        _title = label.Add<UIText>();
        _title.Align = HorizontalAlign.Left;
        _title.FontSize = 36;
    }

    private void BuildList()
    {
        var list = Node.AddChild("List");
        _listRect = list.Add<UIRect>();
        var backing = list.Add<UIImage>();
        (backing.Color, backing.BlocksPointer) = (PanelColor, false);
        var label = list.AddChild("Text");
        label.Add<UIRect>().Stretch(Margin / 2, Margin / 4, Margin / 2, Margin / 4);
        _list = label.Add<UIText>();
        _list.Align = HorizontalAlign.Left;
        _list.VerticalAlign = VerticalAlign.Top;
        _list.Weight = Engine.Graphics.Text.FontWeight.Bold;
        _list.FontSize = UIText.SmallestSize;
        _list.Wrap = false;
    }

    private void Refresh()
    {
        _title!.Text = (IsFolded ? "+ " : "- ") + Title;
        _listRect!.Node.Active = !IsFolded;
        // Folded, the list's node is already inactive, so the reflection and layout below are
        // skipped.
        if (IsFolded)
        {
            return;
        }

        var text = Describe(Config.Instance);
        // The last line has no newline after it, hence the 1 added. Ten lines give a height of 10
        // * 40 + 24 / 2 = 412, with the top edge 24 + 64 = 88 below the anchor, right under the
        // title.
        var lines = text.Count(c => c == '\n') + 1;
        _listRect.Place(
            new Vector2(0, 1), new Vector2(Margin, -Margin - TitleHeight), new Vector2(PanelWidth, lines * LineHeight + Margin / 2));
        _list!.Text = text;
    }
}
