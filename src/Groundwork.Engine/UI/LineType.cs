/*
 * Decides whether InputField strips line breaks and whether Enter inserts one.
 */
namespace Groundwork.Engine.UI;

public enum LineType { SingleLine = 0, MultiLineSubmit = 1, MultiLineNewline = 2 }
