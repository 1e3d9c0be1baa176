namespace OrrinEngine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine slices by the sprite's border: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only a part shown, by <see cref="Image.FillMethod"/>, <see cref="Image.FillOrigin"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

/// <summary>The shape in which a filled image grows.</summary>
public enum ImageFillMethod
{
    /// <summary>From the left or right edge (<see cref="HorizontalFillOrigin"/>).</summary>
    Horizontal,
    /// <summary>From the bottom or top edge (<see cref="VerticalFillOrigin"/>).</summary>
    Vertical,
    /// <summary>A quarter turn around a corner (<see cref="Radial90FillOrigin"/>).</summary>
    Radial90,
    /// <summary>A half turn around the middle of an edge (<see cref="Radial180FillOrigin"/>).</summary>
    Radial180,
    /// <summary>A full turn around the centre, starting towards an edge (<see cref="Radial360FillOrigin"/>).</summary>
    Radial360,
}

/// <summary>Fill origins of <see cref="ImageFillMethod.Horizontal"/>.</summary>
public enum HorizontalFillOrigin { Left, Right }

/// <summary>Fill origins of <see cref="ImageFillMethod.Vertical"/>.</summary>
public enum VerticalFillOrigin { Bottom, Top }

/// <summary>Fill origins (the corner turned around) of <see cref="ImageFillMethod.Radial90"/>.</summary>
public enum Radial90FillOrigin { BottomLeft, TopLeft, TopRight, BottomRight }

/// <summary>Fill origins (the edge whose middle is turned around) of <see cref="ImageFillMethod.Radial180"/>.</summary>
public enum Radial180FillOrigin { Bottom, Left, Top, Right }

/// <summary>Fill origins (the edge the turn starts towards) of <see cref="ImageFillMethod.Radial360"/>.</summary>
public enum Radial360FillOrigin { Bottom, Right, Top, Left }
