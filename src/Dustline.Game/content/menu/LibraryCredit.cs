namespace Dustline.Game.Content.Menu;

/// <summary>A library the game is made with, its licence and who holds it; the full text is <see cref="LicenceFile"/> in the game's licenses folder.</summary>
public sealed record LibraryCredit(string Name, string Licence, string Holder, string LicenceFile);
