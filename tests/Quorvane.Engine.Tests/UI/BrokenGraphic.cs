using Quorvane.Engine.UI;

namespace Quorvane.Engine.Tests.UI;

/// <summary>A graphic whose drawing always fails.</summary>
internal sealed class BrokenGraphic : UIGraphic
{
    protected internal override void Draw(UIPainter painter) => throw new InvalidOperationException("cannot draw");
}
