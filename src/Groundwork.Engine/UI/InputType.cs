/*
 * Selects how InputField treats its text: Password masks it and blocks copying.
 */
namespace Groundwork.Engine.UI;

public enum InputType { Standard = 0, AutoCorrect = 1, Password = 2 }
