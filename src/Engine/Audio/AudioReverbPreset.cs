namespace Lawan.Engine;

/// <summary>The standard environmental reverb presets, numbered in their usual order (0 is off).</summary>
public enum AudioReverbPreset
{
    Off, Generic, PaddedCell, Room, Bathroom, Livingroom, Stoneroom, Auditorium, Concerthall, Cave, Arena, Hangar,
    CarpetedHallway, Hallway, StoneCorridor, Alley, Forest, City, Mountains, Quarry, Plain, ParkingLot, SewerPipe,
    Underwater, Drugged, Dizzy, Psychotic, User,
}
