namespace Groundwork.Engine.UI;

public enum SoftShadowStyle { Outer = 0, Inner = 1 }
