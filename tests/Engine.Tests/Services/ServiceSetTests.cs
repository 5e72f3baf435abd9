using Mechapolis.Engine.Services;

namespace Mechapolis.Engine.Tests.Services;

public sealed class ServiceSetTests
{
    [Fact]
    public void Test_services_keep_the_log_and_preferences_in_the_app_data_folder()
    {
        using var folder = new TempFolder();
        var clock = new FakeClock();
        var services = ServiceSet.ForTests(folder.Path, clock);

        services.Preferences.SetInt("coins", 5);
        services.Log.Info("hello");

        Assert.Same(clock, services.Clock);
        Assert.Equal(folder.Path, services.App.PersistentDataPath);
        Assert.True(File.Exists(folder.File(PreferenceStore.FileName)));
        Assert.True(File.Exists(folder.File(DiagnosticLog.FileName)));
        Assert.Equal(NetworkReachability.NotReachable, services.Network.Reachability);
        Assert.Equal(SleepTimeout.SystemSetting, services.Display.SleepTimeout);
        Assert.Equal(5, ServiceSet.ForTests(folder.Path).Preferences.GetInt("coins"));
    }

    [Fact]
    public void The_system_network_reports_its_override_when_one_is_set()
    {
        var network = new SystemNetwork(new FakeClock());

        Assert.True(Enum.IsDefined(network.Reachability));
        network.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        network.Override = NetworkReachability.ViaCarrierData;
        Assert.Equal(NetworkReachability.ViaCarrierData, network.Reachability);
    }
}
