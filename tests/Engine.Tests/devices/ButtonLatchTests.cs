using Engine.Devices;

namespace Engine.Tests.Devices;

public sealed class ButtonLatchTests
{
    /// <summary>
    /// A device read once per frame, like the window library: events land between readings, a reading
    /// sees the button's state at that moment and, when the device keeps a queue, whether it was pressed since.
    /// </summary>
    private sealed class FakeDevice(bool queuesPresses)
    {
        private bool _held;
        private bool _pressed;

        public void Happen(char happening)
        {
            if (happening == 'p')
            {
                _held = true;
                _pressed = true;
            }
            else if (happening == 'r')
            {
                _held = false;
            }
        }

        public void ReadInto(ButtonLatch latch, int button)
        {
            latch.Read(button, queuesPresses && _pressed, _held);
            _pressed = false;
        }
    }

    /// <param name="script">Per frame (comma-separated), what happens before that frame's reading: p press, r release.</param>
    /// <param name="expected">Per frame what reads true: D down, H held, U up, - nothing.</param>
    [Theory]
    [InlineData("pr,,", "DH,U,-", true)]
    [InlineData("p,,r,", "DH,H,U,-", true)]
    [InlineData("p,rp,", "DH,DH,H", true)]
    [InlineData("pr,pr,", "DH,DHU,U", true)]
    [InlineData("prp,r,", "DH,U,-", true)]
    [InlineData("p,,r,", "DH,H,U,-", false)]
    public void A_press_is_never_lost_between_two_readings(string script, string expected, bool queuesPresses)
    {
        var latch = new ButtonLatch(2);
        var device = new FakeDevice(queuesPresses);
        var quiet = new FakeDevice(queuesPresses);
        var seen = new List<string>();
        foreach (var frame in script.Split(','))
        {
            foreach (var happening in frame)
            {
                device.Happen(happening);
            }

            device.ReadInto(latch, 1);
            quiet.ReadInto(latch, 0);
            var states = (latch.Down(1) ? "D" : "") + (latch.Held(1) ? "H" : "") + (latch.Up(1) ? "U" : "");
            seen.Add(states.Length == 0 ? "-" : states);
            Assert.False(latch.Down(0) || latch.Held(0) || latch.Up(0), "another button changed");
        }

        Assert.Equal(expected, string.Join(',', seen));
    }

    [Fact]
    public void Buttons_outside_the_set_read_as_never_pressed()
    {
        var latch = new ButtonLatch(1);
        latch.Read(5, pressedSinceLastReading: true, heldNow: true);

        Assert.False(latch.Held(5) || latch.Down(-1) || latch.Up(1));
    }
}
