namespace Vireo.Content.Levels;

/// <summary>How a course's first straight is dressed: where its coins run and where its first save-point gate stands.</summary>
public enum OpeningStyle
{
    /// <summary>A coin row down the middle, the big coin after it, the gate at 80 m.</summary>
    Centre,

    /// <summary>Coins weaving from lane to lane, the big coin on the right, the gate early at 72 m.</summary>
    Weave,

    /// <summary>A long coin row in the left lane, the big coin there too, the gate late at 88 m.</summary>
    LeftLane,

    /// <summary>A spaced coin row in the right lane and a big coin on the left, the gate at 76 m.</summary>
    RightLane,
}
