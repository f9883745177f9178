namespace Riddlebox.Game;

/// <summary>Answer to a report; 200 means accepted.</summary>
public class WA_CB_Msg
{
    public int code;
    public string msg = "";
}
