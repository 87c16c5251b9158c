/*
 * Lists character restrictions for text; None, being zero, is the default.
 */
namespace Groundwork.Engine.UI;

public enum CharacterValidation { None = 0, Integer = 1, Decimal = 2, Alphanumeric = 3, Name = 4, EmailAddress = 5 }
