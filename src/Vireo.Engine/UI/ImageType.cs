namespace Vireo.Engine.UI;

/// <summary>Simple draws the whole rect; Filled draws the part given by the fill method and amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
