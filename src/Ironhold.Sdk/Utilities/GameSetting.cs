// The app-store channel of this build; it picks the SDK implementation and suppresses some adverts.
namespace VeskSDK;

public sealed class GameSetting : SingletonBehaviour<GameSetting>
{
    public ChannelType appChannelType;

    public bool IsXiaoMi() => appChannelType == ChannelType.XiaoMi;
    public bool IsOppo() => appChannelType == ChannelType.Oppo;
    public bool IsVivo() => appChannelType == ChannelType.Vivo;
    public bool IsTiTaok() => appChannelType == ChannelType.TikTaok;
    public bool Is_233() => appChannelType == ChannelType._233;
    public bool IsIos() => appChannelType == ChannelType.Ios;
    public bool IsHuawei() => appChannelType == ChannelType.Huawei;
    public bool IsHuaweiTest() => appChannelType == ChannelType.HuaweiTest;
    public bool IsNoAd() => appChannelType == ChannelType.NoAd;
}
