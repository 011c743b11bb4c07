namespace Quorvane.Game.App;

/// <summary>Gives the text of its node the localised text of <see cref="textKey"/> when it starts.</summary>
public sealed class LocalizedTextRef : Component
{
    public string textKey = "TEXT_KEY";

    protected override void OnFirstFrame()
    {
        if (Node.Get<UIText>() is { } text)
        {
            text.Text = LocalizeManager.Instance.GetText(textKey);
        }
    }
}
