namespace Quorvane.Game.Components;

/// <summary>
/// Names a fast straight swipe of the primary pointer (left, right, top or bottom) in a label in the middle of the
/// screen. A swipe counts when it is longer than 50 pixels, faster than 2000 pixels a second and within 30 degrees of
/// an axis; any other release clears the label.
/// </summary>
public class SwipeDetector : Component
{
    private const int mMessageWidth = 200;
    private const int mMessageHeight = 64;
    private const float mAngleRange = 30;
    private const float mMinSwipeDist = 50;
    private const float mMinVelocity = 2000;

    private static readonly string[] mMessage = ["", "Swipe Left", "Swipe Right", "Swipe Top", "Swipe Bottom"];

    private readonly Vector2 mXAxis = new(1, 0);
    private readonly Vector2 mYAxis = new(0, 1);
    private readonly PointerTracker _pointers = new();
    private ScreenLabel? _label;
    private int mMessageIndex;
    private Vector2 mStartPosition;
    private float mSwipeStartTime;

    /// <summary>The text the label shows.</summary>
    public string Message => mMessage[mMessageIndex];

    public ScreenLabel? Label => _label;

    public void OnSwipeLeft() => mMessageIndex = 1;

    public void OnSwipeRight() => mMessageIndex = 2;

    public void OnSwipeTop() => mMessageIndex = 3;

    public void OnSwipeBottom() => mMessageIndex = 4;

    protected override void OnCreated() => _label = new ScreenLabel(Node, "SwipeMessage");

    protected override void OnFrame()
    {
        _pointers.Update(Runtime.Input.Events);
        if (_pointers.PrimaryPressed is { } pressed)
        {
            (mStartPosition, mSwipeStartTime) = (pressed, Runtime.Time.Now);
        }

        if (_pointers.PrimaryReleased is { } released)
        {
            Judge(released - mStartPosition, Runtime.Time.Now - mSwipeStartTime);
        }

        ShowMessage();
    }

    private static float AngleBetween(Vector2 a, Vector2 b) =>
        float.RadiansToDegrees(MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1, 1)));

    private void Judge(Vector2 delta, float seconds)
    {
        var distance = delta.Length();
        if (!(distance / seconds > mMinVelocity && distance > mMinSwipeDist))
        {
            return;
        }

        var direction = delta / distance;
        var fromX = AngleBetween(direction, mXAxis);
        if (fromX < mAngleRange)
        {
            OnSwipeRight();
        }
        else if (180 - fromX < mAngleRange)
        {
            OnSwipeLeft();
        }
        else
        {
            var fromY = AngleBetween(direction, mYAxis);
            mMessageIndex = fromY < mAngleRange ? 3 : 180 - fromY < mAngleRange ? 4 : 0;
        }
    }

    private void ShowMessage()
    {
        if (_label == null)
        {
            return;
        }

        var screen = Runtime.ScreenSize;
        var x = ((int)screen.X - mMessageWidth) / 2;
        var y = ((int)screen.Y - mMessageHeight) / 2;
        _label.Place(new Rect(x, y, mMessageWidth, mMessageHeight));
        _label.Text.Text = Message;
    }
}
