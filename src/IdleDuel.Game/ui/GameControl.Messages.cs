/*
 * Adds a new view for each tip, but tracks the bar in msgBarObj so the next one replaces it.
 */
namespace IdleDuel;

// Messages: floating tips and the one timed bar.
public partial class GameControl
{
    public MsgBar? msgBarObj;

    public void ShowMsg(string s)
    {
        var tip = msgArea.Add(new MsgShow());
        tip.Init(s);
    }

    public void ShowMsgBar(string _msgText, float _showTime)
    {
        // Without this, the old bar could stay under the new one at the same position.
        if (msgBarObj != null) { msgBarObj.Destroy(); msgBarObj = null; }
        msgBarObj = effectArea.Add(new MsgBar { LocalPosition = new Vector2(0, 380) });
        msgBarObj.Init(_msgText, _showTime);
    }
}
