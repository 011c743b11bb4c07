namespace Quorvane.Game.UI;

/// <summary>A toast that shows a line of text on a coloured strip and goes after a few seconds.</summary>
public sealed class UIMessage : Component
{
    public const float ShownSeconds = 3;

    public void showMessage(string text, Color color)
    {
        if (Node.Children.Count == 0)
        {
            return;
        }

        var strip = Node.Children[0];
        strip.Get<UIImage>()?.Color = color;
        if (strip.Find("Text_Msg")?.Get<UIText>() is { } label)
        {
            label.Text = text;
        }

        Node.DestroyAfter(ShownSeconds);
    }
}
