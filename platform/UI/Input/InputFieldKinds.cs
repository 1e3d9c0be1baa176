namespace OrrinEngine.UI;

/// <summary>How an input field treats line breaks and Enter.</summary>
public enum InputLineType
{
    /// <summary>One line; Enter submits.</summary>
    SingleLine,
    /// <summary>Long text wraps onto several lines; Enter submits.</summary>
    MultiLineSubmit,
    /// <summary>Several lines; Enter starts a new line.</summary>
    MultiLineNewline,
}

/// <summary>Which characters an input field accepts as they are typed or pasted.</summary>
public enum CharacterValidation
{
    /// <summary>Any character.</summary>
    None,
    /// <summary>Digits, with one leading minus sign.</summary>
    Integer,
    /// <summary>Digits, one leading minus sign and one decimal point.</summary>
    Decimal,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, single spaces and one apostrophe; every word starts with a capital and goes on in lower case.</summary>
    Name,
    /// <summary>The characters of an e-mail address: letters, digits, one "@", no two dots in a row, and !#$%&amp;'*+-/=?^_`{|}~.</summary>
    EmailAddress,
}

/// <summary>How an input field shows its text.</summary>
public enum InputType
{
    /// <summary>As typed.</summary>
    Standard,
    /// <summary>Every character as <see cref="InputField.AsteriskChar"/>; copying and cutting are refused.</summary>
    Password,
}
