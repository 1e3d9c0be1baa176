namespace OrrinFramework;

/// <summary>Which screen dimension <see cref="ScaleFitterByHeight"/> fits.</summary>
public enum FitType
{
    /// <summary>Fit the height.</summary>
    Height = 0,
}
