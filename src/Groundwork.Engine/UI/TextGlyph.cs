namespace Groundwork.Engine.UI;

using Groundwork.Engine.Rendering;

/// <summary>One laid-out character: pen position on its baseline (canvas units, y-up, rect space) and its look.</summary>
internal struct TextGlyph
{
    public int Codepoint;
    public float X;
    public float Baseline;
    public float Size;
    public Font Font;
    public Color Color;
    public bool SynthBold;
    public bool SynthItalic;
    public int Index; // position in the shown string (caret placement)
    public float Advance;
}
