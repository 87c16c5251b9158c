namespace Groundwork.Engine.UI;

/// <summary>An effect that edits a graphic's quads: pass 0 recolours, 1 adds overlays, 2 and 3 add copies behind.</summary>
internal interface IMeshModifier
{
    int Pass { get; }
    void ModifyMesh(UIMesh mesh, Rect rect, Graphic graphic);
}
