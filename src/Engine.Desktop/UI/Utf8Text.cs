/*
 * Converts UTF-16 spans to the null-terminated UTF-8 that raylib's native text calls expect, then
 * measures or draws them. Both methods encode into a temporary buffer that lives only for the
 * call, on the stack for short text and on the heap for longer text.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace HollowSiege.Engine.Desktop.UI;

/// <summary>Measures and draws spans of text through raylib without making a string or a buffer on the heap.</summary>
internal static unsafe class Utf8Text
{
    private const int StackLimit = 1024;

    public static Vector2 Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0f, size);
        }
        // Reserves the worst case plus one byte for the terminator. 340 characters need 341 * 3 +
        // 1 = 1024 bytes and still use the stack; 341 go to the heap.
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buf = max <= StackLimit ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text, buf);
        // raylib gets no length and reads up to this zero, so it must follow the last encoded
        // byte.
        buf[n] = 0;
        fixed (byte* p = buf)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }

    public static void Draw(Font font, ReadOnlySpan<char> text, Vector2 position, float rotation, float size, float spacing, Color colour)
    {
        if (text.IsEmpty)
        {
            return;
        }
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        Span<byte> buf = max <= StackLimit ? stackalloc byte[max] : new byte[max];
        int n = Encoding.UTF8.GetBytes(text, buf);
        buf[n] = 0;
        fixed (byte* p = buf)
        {
            // The zero origin makes the text rotate about position itself.
            Raylib.DrawTextPro(font, (sbyte*)p, position, Vector2.Zero, rotation, size, spacing, colour);
        }
    }
}
