/*
 * Builds the object paths by which the menu tests find their buttons, joined from the canvas down
 * with slashes, so renaming an object in the scene means changing its path here too.
 */
namespace Vireo.Game.Tests.career;

/// <summary>Where the shipped stunt main menu puts its controls.</summary>
internal static class StuntMenuPaths
{
    public const string Canvas = "Stunt Menu Canvas";
    public const string Play = Canvas + "/Main Panel/Play";
    public const string Settings = Canvas + "/Main Panel/Settings";
    public const string FreeCoins = Canvas + "/Main Panel/Free Coins";
    public const string Exit = Canvas + "/Main Panel/Exit";
    public const string Back = Canvas + "/Main Panel/Back";
    public const string ExitYes = Canvas + "/Exit Panel/Card/Yes";
    public const string ExitNo = Canvas + "/Exit Panel/Card/No";
    public const string Save = Canvas + "/Settings Panel/Card/Save";
    public const string QualityUp = Canvas + "/Settings Panel/Card/Quality Up";
    public const string QualityDown = Canvas + "/Settings Panel/Card/Quality Down";
    public const string ControlsNext = Canvas + "/Settings Panel/Card/Controls Next";
    public const string ControlsBack = Canvas + "/Settings Panel/Card/Controls Back";
    public const string MessageOk = Canvas + "/Message Panel/Card/Ok";

    /// <summary>
    /// Takes the key stored under GameMode, so "GTMode" ends in "Mode GTMode".
    /// </summary>
    public static string Mode(string mode) => Canvas + "/Mode Panel/Mode " + mode;

    /// <summary>
    /// Numbers start at 1, as on the buttons, while CurrentLevel is stored from 0: Level(3) stores
    /// 2.
    /// </summary>
    public static string Level(int number) => Canvas + "/Level Panel/Grid/Level " + number;
}
