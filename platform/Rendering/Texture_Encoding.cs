/*
 * Converts between the texture's bottom-up pixels and PNG or JPEG bytes, whose rows run top-down.
 * Both encoders pass the output of TopDownBytes to the image writer, while LoadImage checks the
 * signature, decodes to RGBA and reverses the rows into a new texture. Both directions reinterpret
 * bytes as Color32, so that struct must stay four bytes in red, green, blue, alpha order.
 */
using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace OrrinEngine;

public sealed partial class Texture
{
    /// <summary>The pixels as a PNG file (RGBA, lossless).</summary>
    public byte[] EncodeToPng()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(TopDownBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The pixels as a JPEG file at <paramref name="quality"/> 1..100 (alpha is dropped).</summary>
    public byte[] EncodeToJpeg(int quality = 75)
    {
        if (quality is < 1 or > 100)
            throw new ArgumentOutOfRangeException(nameof(quality), $"JPEG quality must be 1..100, got {quality}.");
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(TopDownBytes(), Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }

    /// <summary>
    /// Decodes a PNG or JPEG file into a new texture; <paramref name="source"/> names the data in the error
    /// raised when it is neither or is damaged.
    /// </summary>
    public static Texture LoadImage(byte[] data, string source = "image data")
    {
        ArgumentNullException.ThrowIfNull(data);
        // Checked before decoding because the decoder also accepts other formats, such as BMP;
        // empty data fails here too.
        if (!IsPng(data) && !IsJpeg(data))
            throw new InvalidDataException($"Cannot load image from {source}: not a PNG or JPEG file ({data.Length} bytes).");

        ImageResult image;
        try
        {
            // Asking for four components, whatever the file holds, gives the cast below exactly
            // one Color32 per pixel.
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            throw new InvalidDataException($"Cannot load image from {source}: {e.Message}", e);
        }

        var pixels = new Color32[image.Width * image.Height];
        var src = MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan());
        // With height 3, row 0 is filled from decoded row 2, and row 1 from itself.
        for (int row = 0; row < image.Height; row++)
            src.Slice((image.Height - 1 - row) * image.Width, image.Width).CopyTo(pixels.AsSpan(row * image.Width));
        var texture = new Texture(image.Width, image.Height, pixels) { Name = source };
        return texture;
    }

    /// <summary>
    /// The length test comes first, so short data answers false instead of being indexed past its
    /// end.
    /// </summary>
    private static bool IsPng(byte[] d) => d.Length >= 8 && d[0] == 0x89 && d[1] == (byte)'P' && d[2] == (byte)'N' && d[3] == (byte)'G';

    private static bool IsJpeg(byte[] d) => d.Length >= 3 && d[0] == 0xFF && d[1] == 0xD8 && d[2] == 0xFF;

    private byte[] TopDownBytes()
    {
        var bytes = new byte[Width * Height * 4];
        var dst = MemoryMarshal.Cast<byte, Color32>(bytes.AsSpan());
        // An alpha-only texture has an empty m_Pixels, so GetPixels32 expands it to white with its
        // alpha.
        var pixels = m_Alpha == null ? m_Pixels : GetPixels32();
        for (int row = 0; row < Height; row++)
            pixels.AsSpan(row * Width, Width).CopyTo(dst.Slice((Height - 1 - row) * Width, Width));
        return bytes;
    }
}
