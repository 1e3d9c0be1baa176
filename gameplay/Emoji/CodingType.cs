/// <summary>How <see cref="CheckCodingFormat"/> weighs a character.</summary>
public enum CodingType
{
    /// <summary>1 for a character of one UTF-8 byte, else 2.</summary>
    UTF8 = 1,

    /// <summary>1 for an ASCII character other than "?", else 2.</summary>
    ASCII = 2,

    /// <summary>1 for a UTF-16 code below 256, else 2.</summary>
    Unicode = 3,

    /// <summary>1 for a character of one byte in the platform's default text encoding, else 2.</summary>
    GB = 4,
}
