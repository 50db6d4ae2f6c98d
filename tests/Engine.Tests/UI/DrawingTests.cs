/*
 * Checks what the UI sends to the 2D drawing interface, using a recorder in place of a real
 * surface. A test builds a canvas with one element, calls Draw, and compares the recorded
 * rectangles, clips or text positions with values worked out from the layout. The layer test
 * records nothing and reads the sorted canvases from UiSystem instead.
 */
using System.Numerics;
using Varnook.Engine;
using Varnook.Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawingTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Recorder recorder = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The frame must come first, since it resolves the layout that drawing relies on. The recorder
    /// is never emptied, so a second call in one test would add to the first one's entries.
    /// </summary>
    private void Draw(Canvas canvas)
    {
        test.Host.RunFrames(1);
        canvas.Draw2D(recorder);
    }

    [Fact]
    public void SlicedSprite_KeepsItsCornersAtTheirSizeAndStretchesTheMiddle()
    {
        var canvas = UiScene.RootCanvas();
        var image = UiScene.Rect("Panel", canvas, 0, 0, 200, 100).AddComponent<Image>();
        // Four bytes for each of the 30 by 30 pixels; the content is irrelevant because only
        // rectangles are compared.
        var texture = new Texture(30, 30, new byte[30 * 30 * 4]);
        image.Sprite = new Sprite(texture) { Border = (10, 10, 10, 10) };
        image.Type = ImageType.Sliced;
        Draw(canvas);

        // The pieces come row by row, so 0 is the top left, 4 the middle and 8 the bottom right.
        // The middle is 200 - 20 by 100 - 20, while the corners keep their 10 by 10.
        var targets = recorder.Textures.Select(t => t.destination).ToList();
        Assert.Equal(9, targets.Count);
        Assert.Equal(new RectF(0, 0, 10, 10), targets[0]);
        Assert.Equal(new RectF(10, 10, 180, 80), targets[4]);
        Assert.Equal(new RectF(190, 90, 10, 10), targets[8]);
    }

    /// <summary>
    /// A quarter of the 200 width is 50, starting at 0 or, from the right, at 200 - 50 = 150.
    /// Vertical origin 0 is the bottom: 25 tall, starting at 75.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0, 0, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 150, 0, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0, 75, 200, 25)]
    public void FilledImage_ShowsOnlyItsShareFromItsOrigin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var canvas = UiScene.RootCanvas();
        var image = UiScene.Rect("Bar", canvas, 0, 0, 200, 100).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        Draw(canvas);
        // The fill shows up as one clip rectangle, so the image is cut off and not squeezed into
        // its share.
        Assert.Equal(new RectF(x, y, w, h), Assert.Single(recorder.Clips));
    }

    [Fact]
    public void Label_WiderThanItsRectangle_WrapsAtWordsOntoLinesBelowEachOther()
    {
        var canvas = UiScene.RootCanvas();
        var label = UiScene.Rect("Label", canvas, 0, 0, 120, 200).AddComponent<Text>();
        label.FontSize = 20;
        label.Alignment = TextAnchor.UpperLeft;
        label.Value = "one two three four";
        Draw(canvas);

        // Pieces of text with the same Y are on the same line, so the number of groups is the
        // number of lines.
        var lines = recorder.Texts.GroupBy(t => t.position.Y).ToList();
        Assert.True(lines.Count >= 2, "wrapped onto more than one line");
        // Trailing spaces are left out of the width because a space at a break may hang over the
        // edge. They are still drawn, as the next check needs them to rebuild the text.
        Assert.All(recorder.Texts, t => Assert.True(t.position.X + Graphics.Current2D.MeasureText(t.text.TrimEnd(), 20).X <= 120.01f, t.text));
        Assert.Equal("one two three four", string.Concat(recorder.Texts.Select(t => t.text)));
    }

    [Fact]
    public void Layers_DrawInSortingOrder_AndANestedCanvasWithItsOwnOrderIsItsOwnLayer()
    {
        var low = UiScene.RootCanvas("Low", 0);
        var high = UiScene.RootCanvas("High", 10);
        // The popup is a child of the lowest canvas, yet its own order of 20 must place it after
        // High at 10.
        var nested = UiScene.Rect("Popup", low, 0, 0, 100, 100).AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        test.Host.RunFrames(1);
        Assert.Equal(new[] { low, high, nested }, EngineHost.FindSystem<UiSystem>()!.Layers);
    }

    /// <summary>
    /// Keeps only the calls that the tests compare, in the order they arrive, and ignores plain
    /// shapes, colours and the end of a clip.
    /// </summary>
    private sealed class Recorder : IGraphics2D
    {
        public readonly List<(RectF source, RectF destination)> Textures = new();
        public readonly List<RectF> Clips = new();
        public readonly List<(string text, Vector2 position)> Texts = new();

        public void FillRect(RectF rect, Color color) { }
        public void FillRoundedRect(RectF rect, float radius, Color color) { }
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void DrawTexture(Texture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) => Textures.Add((source, destination));
        public void DrawText(string text, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular) => Texts.Add((text, position));
        /// <summary>
        /// Uses the engine's current graphics, so text is measured here just as in the wrapping
        /// test's width check.
        /// </summary>
        public Vector2 MeasureText(string text, float size, FontStyle style = FontStyle.Regular) => Graphics.Current2D.MeasureText(text, size, style);
        public void PushClip(RectF rect) => Clips.Add(rect);
        public void PopClip() { }
    }
}
