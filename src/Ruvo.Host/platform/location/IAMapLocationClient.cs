namespace AMapLocationHelper;

/// <summary>One client of the location SDK.</summary>
public interface IAMapLocationClient
{
    void setLocationOption(AMapLocationClientOption option);

    void startLocation();

    void stopLocation();

    void onDestroy();
}
