/*
 * Decides whether SoftShadowEffect draws beneath the graphic's quads or as overlays.
 */
namespace Groundwork.Engine.UI.Effects;

public enum SoftShadowStyle { Outer = 0, Inner = 1 }
