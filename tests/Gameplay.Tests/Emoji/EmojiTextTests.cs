/*
 * Checks the emoji label from table to pixels. EmojiTable.Parse is fed raw lines, and EmojiText is
 * then run in an EmojiWorld, where a MeshProbe on the label's object copies the mesh of the last
 * build. Picture and letter quads are told apart by Uv1.Y, which is above zero on picture
 * vertices, so counts and positions come from the mesh and colours from the captured screen. The
 * probe is filled only while a frame runs, so each check follows a Frame call.
 */
using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;

namespace OrrinGameplay.Tests.Emoji;

public class EmojiTextTests
{
    [Fact]
    public void TableLinesThatDoNotReadAreSkippedAndNamed()
    {
        var logged = new List<string>();
        void Listen(LogLevel level, string message, string stack) => logged.Add(message);
        // EntryWritten is static, so the finally block must unsubscribe, or this list would go on
        // collecting entries logged by later tests.
        EngineLog.EntryWritten += Listen;
        try
        {
            var index = EmojiTable.Parse("header\n1\t[1]\t-\t0\t0\t0.5\r\n\r\n2\t[2]\t-\tx\t0\t0.5\n3\t[3]\t-\t0.5\n4\t[4]\t-\t0.25\t0.5\t0.25\n",
                (x, y, size) => (x, y, size));
            Assert.Equal(["[1]", "[4]"], index.Keys.Order());
            Assert.Equal((0.25f, 0.5f, 0.25f), index["[4]"]);
            Assert.Contains(logged, m => m.Contains("line 4") && m.Contains("[2]"));
            Assert.Contains(logged, m => m.Contains("line 5") && m.Contains("[3]"));
        }
        finally { EngineLog.EntryWritten -= Listen; }
    }

    [Fact]
    public void AKnownTagIsLaidOutAsTwoPlaceholdersAndDrawnAsItsCell()
    {
        using var world = new EmojiWorld();
        var label = world.Label("a[2]b", new Vector2(300, 40));
        var probe = label.SceneObject.AddComponent<MeshProbe>();
        var plain = world.Label("aXXb", new Vector2(300, 40));
        world.Frame();

        // The tag must take the width of two capital X, however many characters it has.
        Assert.Equal(plain.PreferredWidth, label.PreferredWidth);
        Assert.Equal(1, probe.PictureQuads);
        Assert.Equal(2, probe.GlyphQuads);
        // The picture quad samples the green cell, inset by 1/64 of its size.
        var atlas = probe.Vertices.Where(v => v.Uv1.Y > 0).Select(v => v.Uv1).ToArray();
        // The cell starts at 0.5 and is 0.5 wide, so the samples run from 0.5078 to 0.9922.
        Assert.Equal(0.5f + 0.5f / 64, atlas.Min(uv => uv.X), 5);
        Assert.Equal(1f - 0.5f / 64, atlas.Max(uv => uv.X), 5);

        // The emoji is drawn in the atlas's colour, between the two letters.
        var quad = probe.Vertices.Where(v => v.Uv1.Y > 0).Select(v => v.Position).ToArray();
        var centre = new Vector2(quad.Average(p => p.X), quad.Average(p => p.Y));
        // Mesh positions are relative to the label, so its anchored position is added to get a
        // canvas point for PixelAt.
        var centreOnCanvas = centre + ((UIRect)label.SceneObject.Transform).AnchoredPosition;
        Assert.Equal(EmojiWorld.Green, world.PixelAt(centreOnCanvas.X, centreOnCanvas.Y));
        float side = quad.Max(p => p.X) - quad.Min(p => p.X);
        Assert.Equal(side, quad.Max(p => p.Y) - quad.Min(p => p.Y), 3);
    }

    [Theory]
    // An unlisted number, and rich text off: the characters are drawn as they stand, no picture.
    [InlineData("a[9]b", true, 0, 5)]
    [InlineData("a[2]b", false, 0, 4)]
    [InlineData("[1][2][3]", true, 3, 0)]
    [InlineData("[[1]]", true, 1, 2)]
    public void WhatIsDrawn(string text, bool richText, int pictures, int glyphs)
    {
        using var world = new EmojiWorld();
        var label = world.Label(text, new Vector2(400, 40));
        label.RichText = richText;
        var probe = label.SceneObject.AddComponent<MeshProbe>();
        world.Frame();
        Assert.Equal(pictures, probe.PictureQuads);
        Assert.Equal(glyphs, probe.GlyphQuads);
    }

    [Fact]
    public void EmojiUnderAMaskAreCutByItsPicture()
    {
        using var world = new EmojiWorld();
        // A mask over the left 100 units of the label, its picture opaque on the left half only.
        var picture = Texture.Create(2, 1, new Color32(255, 255, 255, 255));
        picture.SetPixel32(1, 0, new Color32(255, 255, 255, 0));
        // Point filtering keeps the mask's edge sharp at x = 0, where the opaque pixel meets the
        // clear one.
        picture.Filter = TextureFilter.Point;
        picture.Apply();
        var maskObject = EmojiWorld.Node("Mask", world.Canvas, new Vector2(200, 60));
        maskObject.AddComponent<Image>().Sprite = new Sprite(picture);
        maskObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var label = EmojiWorld.Node("Label", maskObject, new Vector2(200, 60)).AddComponent<EmojiText>();
        label.FontSize = 40;
        label.Value = string.Concat(Enumerable.Repeat("[2]", 6));
        world.Arrive(label);
        var probe = label.SceneObject.AddComponent<MeshProbe>();
        world.Frame();

        // A quad is four vertices in a row, so their average is its centre. Mask and label both
        // sit at the canvas centre, so no offset is needed here.
        var centres = probe.Vertices.Where(v => v.Uv1.Y > 0).Chunk(4).Select(q => (q.Average(v => v.Position.X), q.Average(v => v.Position.Y))).ToArray();
        // These two checks make sure that both halves hold an emoji, so the loop below tests both
        // outcomes.
        Assert.Contains(centres, c => c.Item1 < -10);
        Assert.Contains(centres, c => c.Item1 > 10);
        foreach (var (x, y) in centres)
            Assert.Equal(x < 0 ? EmojiWorld.Green : new Color32(0, 0, 0, 255), world.PixelAt(x, y));
    }

    [Fact]
    public void NothingIsDrawnUntilTheTableArrives()
    {
        using var world = new EmojiWorld();
        var label = world.Label("a[2]b", new Vector2(300, 40), arrived: false);
        var probe = label.SceneObject.AddComponent<MeshProbe>();
        world.Frame();
        // Even the letters a and b wait for the table.
        Assert.Empty(probe.Vertices);
        label.OnEmojiContentLoaded("not a text asset");
        world.Frame();
        Assert.Empty(probe.Vertices);
        world.Arrive(label);
        world.Frame();
        Assert.Equal(1, probe.PictureQuads);
    }
}
