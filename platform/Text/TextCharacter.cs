using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Layout of one UTF-16 unit of the text: character i of the string is quad i of the vertices.
/// <see cref="Cursor"/> is where a caret in front of it stands: x at its pen position, y at its line's top.
/// </summary>
/// <param name="Advance">Horizontal distance to the next character's pen position (0 for tags, line feeds and low surrogates).</param>
/// <param name="Line">Index of its line in <see cref="TextGenerator.Lines"/>.</param>
/// <param name="MaterialIndex">The value of the innermost material tag around it, 0 outside any.</param>
/// <param name="Page">The glyph atlas page its quad samples, −1 when it draws nothing.</param>
/// <param name="IsVisible">True when its quad draws a glyph; other quads have all four corners at the cursor on the baseline.</param>
/// <param name="IsMarkup">True when it belongs to a rich-text tag that was applied (so it is not shown).</param>
public readonly record struct TextCharacter(Vector2 Cursor, float Advance, int Line, int MaterialIndex, int Page, bool IsVisible, bool IsMarkup);

/// <summary>One laid-out line: its first character, geometry (y up) and the width of its characters without trailing spaces.</summary>
/// <param name="StartIndex">String index of the line's first character.</param>
/// <param name="Top">Y of the line's top edge.</param>
/// <param name="Height">Line height (the largest of its characters' sizes), before line spacing.</param>
/// <param name="Baseline">Y of the baseline glyphs stand on.</param>
/// <param name="Left">X where the line's first character's pen starts.</param>
/// <param name="Width">Width of its characters, trailing spaces left out.</param>
public readonly record struct TextLine(int StartIndex, float Top, float Height, float Baseline, float Left, float Width);
