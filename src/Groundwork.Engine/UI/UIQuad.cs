namespace Groundwork.Engine.UI;

/// <summary>Four vertices around a quad (lower-left, lower-right, upper-right, upper-left) and its texture.</summary>
internal struct UIQuad
{
    public UIVertex V0, V1, V2, V3;
    public UITexture Texture;
    /// <summary>Added by an effect on top of the graphic (shadows copy only base quads).</summary>
    public bool Overlay;

    public UIVertex this[int i]
    {
        readonly get => i switch { 0 => V0, 1 => V1, 2 => V2, _ => V3 };
        set { switch (i) { case 0: V0 = value; break; case 1: V1 = value; break; case 2: V2 = value; break; default: V3 = value; break; } }
    }
}
