using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A number field with a plus and a minus button, for a layout that lets the player count up and down
/// instead of typing. In month mode it runs round 1 to 12, in day mode 1 to 31; plain, it stops at 0,
/// where the minus button goes grey.
/// </summary>
public class Level31_Counter : Behaviour
{
    private const string AddName = "btn_Add";
    private const string ReduceName = "btn_Reduce";
    private const int Months = 12;
    private const int Days = 31;

    public Button? btn_Add;
    public Button? btn_Reduce;
    public InputField? lbl_Num;
    public bool isMouth;
    public bool isDay;

    private int num;

    public int m_Num
    {
        get => num;
        set => num = value;
    }

    protected override void Awake()
    {
        btn_Add = Transform.Find(AddName)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"counter '{Name}' needs a child \"{AddName}\" with a Button");
        btn_Add.OnClick.AddListener(OnClickAdd);
        btn_Reduce = Transform.Find(ReduceName)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"counter '{Name}' needs a child \"{ReduceName}\" with a Button");
        btn_Reduce.OnClick.AddListener(OnClickReduce);
        if (!isMouth && !isDay)
        {
            btn_Reduce.Interactable = false;
        }
    }

    public void OnClickAdd()
    {
        var n = num + 1;
        if (isMouth && n > Months)
        {
            n = 1;
        }
        num = n;
        if (isDay && n >= Days + 1)
        {
            n = 1;
            num = n;
        }
        Show(n);
        if (n >= 1)
        {
            btn_Reduce!.Interactable = true;
        }
    }

    public void OnClickReduce()
    {
        var n = num - 1;
        num = n;
        if (n <= 0)
        {
            if (isMouth)
            {
                n = Months;
                num = n;
            }
            else if (isDay)
            {
                n = Days;
                num = n;
            }
            else
            {
                btn_Reduce!.Interactable = false;
            }
        }
        Show(n);
    }

    public void Clear()
    {
        num = 0;
        Show(0);
        btn_Reduce!.Interactable = false;
    }

    /// <summary>Takes the number typed into the field; text that is not a whole number leaves the value as it was.</summary>
    public void OnValueChange()
    {
        if (ConfirmButton.TypedNumber(lbl_Num?.Text) is { } n)
        {
            num = n;
        }
    }

    private void Show(int n)
    {
        if (lbl_Num is not null)
        {
            lbl_Num.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
