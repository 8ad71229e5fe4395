using Morphathon.Engine;

namespace Morphathon.Game;

/// <summary>Runs on the host's UI thread: makes a long toast of the text and shows it.</summary>
internal sealed class ToastTask(HostObject activity, string text) : HostProxy(HostInterface.RunnableInterfaceName)
{
    public void run()
    {
        try
        {
            var toast = HostBridge.GetClass(HostInterface.ToastClass).CallStatic<HostObject>("makeText", activity, text, HostInterface.LENGTH_LONG)
                ?? throw new HostException($"{HostInterface.ToastClass}.makeText returned nothing");
            toast.Call("show");
        }
        catch (Exception e) { Log.Error(e.Message); }
    }
}
