namespace Groundwork.Engine.UI;

/// <summary>The kind of on-screen keyboard a touch device would show; kept for styles, unused on the desktop.</summary>
public enum KeyboardType
{
    Default = 0, AsciiCapable = 1, NumbersAndPunctuation = 2, Url = 3, NumberPad = 4, PhonePad = 5,
    NamePhonePad = 6, EmailAddress = 7, NintendoNetworkAccount = 8, Social = 9, Search = 10, DecimalPad = 11, OneTimeCode = 12,
}
