/*
 * Gives each request kind a fixed number; RequestParser sets the member from the table row that
 * matched, and GameApi picks the answering method by it.
 */
namespace Lawan.LocalServer.Api;

/// <summary>The game's request numbers.</summary>
public enum RequestKind
{
    UserCreate = 1,
    Maintenance = 3,
    Version = 4,
    Information = 5,
    ShopData = 6,
    History = 8,
    AddItems = 10,
    SubItems = 11,
    PlIcon = 12,
    DayLogin = 13,
    DataTakeOver = 14,
    ChallengeProgress = 15,
    Utc = 16,
    EventList = 17,
    EventMass = 18,
    EventBattle = 19,
    EventWin = 20,
    HeroCharList = 21,
    HeroCharData = 22,
    HeroCharUpdate = 23,
}
