namespace Lawan.Game;

/// <summary>A found device's name and address, read from its device text ("name,address").</summary>
public class BluetoothDeviceInfo
{
    public string mName;
    public string mAddress;

    public BluetoothDeviceInfo(string deviceText)
    {
        var fields = (deviceText ?? "").Split(',');
        mName = fields[0];
        mAddress = fields.Length > 1 ? fields[1] : "";
    }
}
