/*
 * Names three display modes for a scroll bar, with fixed numbers.
 */
namespace Groundwork.Engine.UI;

public enum ScrollbarVisibility { Permanent = 0, AutoHide = 1, AutoHideAndExpandViewport = 2 }
