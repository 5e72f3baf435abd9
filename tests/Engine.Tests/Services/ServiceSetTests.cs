/*
 * Checks two things: that a service set built for tests keeps its files in the folder it is given,
 * and that the system network answers from an override or from a background probe. The tests share
 * no state, since each builds its own objects and disposes the folder or network through a using
 * declaration. The network tests read Reachability as a caller would and compare it with what the
 * override or the probe delegate supplies.
 */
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
        // Save runs before the file check and before the second set below, which is given nothing
        // but the folder path and so has to find the 5 on disk.
        services.Preferences.Save();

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
        using var network = new SystemNetwork();

        // The real state depends on the machine running the test, so the check is just that the
        // value is a defined member of the enum.
        Assert.True(Enum.IsDefined(network.Reachability));
        network.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        network.Override = NetworkReachability.ViaCarrierData;
        Assert.Equal(NetworkReachability.ViaCarrierData, network.Reachability);
    }

    [Fact]
    public void The_system_network_probes_on_the_thread_pool_and_a_read_allocates_nothing()
    {
        var reader = Environment.CurrentManagedThreadId;
        var probedOn = new System.Collections.Concurrent.ConcurrentQueue<int>();
        // Written by the test thread and read by the probe on another thread, hence the Volatile
        // calls on both sides.
        var online = 0;
        using var network = new SystemNetwork(() =>
        {
            probedOn.Enqueue(Environment.CurrentManagedThreadId);
            return Volatile.Read(ref online) == 1 ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
        }, TimeSpan.FromMilliseconds(5));

        Assert.Equal(NetworkReachability.NotReachable, network.Reachability);
        // This counter covers the current thread alone, so what the probe allocates elsewhere,
        // such as queue entries, does not disturb the zero. The read above has already done any
        // first-use work outside the measured span.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
            _ = network.Reachability;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Volatile.Write(ref online, 1);
        // Polls for up to 1000 rounds of 5 ms, about 5 seconds, and stops at the first reading
        // that has changed.
        for (var i = 0; i < 1000 && network.Reachability == NetworkReachability.NotReachable; i++)
            Thread.Sleep(5);
        Assert.Equal(NetworkReachability.ViaLocalNetwork, network.Reachability);
        // The test never awaits, so it keeps its thread to the end and no probe on a pool thread
        // can carry the same id.
        Assert.DoesNotContain(reader, probedOn);
    }
}
