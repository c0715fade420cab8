namespace FreeKick.Engine.Ui;

/// <summary>What a text input accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any text.</summary>
    Standard,

    /// <summary>Any text, shown as dots; it cannot be copied out.</summary>
    Password,

    /// <summary>Digits with an optional leading minus.</summary>
    Integer,

    /// <summary>The characters of an e-mail address, with a single '@'.</summary>
    Email,
}
