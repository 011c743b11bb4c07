/*
 * Checks captures taken through Runtime.Rendering and the PNG files written from textures. A
 * capture test can put a RecordingDevice in place of the capture device, spawn cameras, and read
 * from its Captured list which cameras and what screen size each draw list carried. The PNG test
 * paints a small texture, writes it into the data folder and decodes it again with StbImageSharp
 * to compare single pixels.
 */
using StbImageSharp;

namespace Quorvane.Engine.Tests.Graphics;

public sealed class CaptureTests : EngineTest
{
    [Fact]
    public void ACameraCaptureDrawsThatCameraAloneWithoutTheUI()
    {
        var device = new RecordingDevice();
        Runtime.Rendering.CaptureDevice = device;
        var first = AddCamera(order: 0);
        AddCamera(order: 1);

        Runtime.Rendering.Capture(first, new Rect(0, 0, 10, 20));
        // Single holds the first capture to exactly one device call, so it has to run before the
        // second capture adds its own entry.
        var cameraList = device.Captured.Single();
        Runtime.Rendering.Capture(null, new Rect(0, 0, 10, 20));

        Assert.Equal([first], cameraList.Cameras);
        Assert.Equal(2, device.Captured[1].Cameras.Length);
        // The list carries the runtime's screen size, not the 10 by 20 of the captured area.
        Assert.Equal(Runtime.ScreenSize, device.Captured[1].ScreenSize);
    }

    [Fact]
    public void CapturingWhereNothingDrawsSaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Runtime.Rendering.Capture(null, new Rect(0, 0, 4, 4)));
        Assert.Contains("Nothing draws", error.Message);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void APngKeepsThePictureTheRightWayUp(bool keepAlpha, int channels)
    {
        var picture = Texture.Paint(3, 2, uv => uv.Y < 0.5f ? new Color(1, 0, 0, 0.5f) : new Color(0, 0, 1));
        var path = Path.Combine(DataFolder, "picture.png");

        Assert.True(PngFile.Write(picture, Runtime.Storage.File(path), keepAlpha));

        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.Default);
        Assert.Equal((3, 2, channels), (image.Width, image.Height, (int)image.Comp));

        // PNG rows run from the top: the first is the texture's top row, which is blue.
        Assert.Equal([0, 0, 255], image.Data[..3]);
        // The second row starts after three pixels, at byte 9 without alpha and 12 with it; an
        // alpha of 0.5 is stored as 128.
        var bottomLeft = image.Data.AsSpan(3 * channels, channels).ToArray();
        Assert.Equal(keepAlpha ? [255, 0, 0, 128] : [255, 0, 0], bottomLeft);
        Assert.False(File.Exists(path + ".part"));
    }

    private static Camera AddCamera(int order)
    {
        var node = new Node("Camera");
        var camera = node.Add(new Camera { Order = order });
        node.Spawn();
        return camera;
    }

    private sealed class RecordingDevice : IFrameCapture
    {
        public List<(Camera[] Cameras, Vector2 ScreenSize)> Captured { get; } = [];

        public Texture Capture(DrawList list, Rect area)
        {
            // The cameras are copied out during the call, so the record does not depend on what
            // the draw list holds later.
            Captured.Add(([.. list.Passes.ToArray().Select(pass => pass.Camera)], list.ScreenSize));
            return new Texture((int)area.Width, (int)area.Height);
        }
    }
}
