/*
 * Covers two helpers of the treatment tools. The first test sends clip event names to an animated
 * part and checks that AnimationScript passes them to tools higher in the hierarchy, using the
 * fakes at the end. The second moves a thread, changes its look and drawing order, and checks that
 * ResetLine restores it. The fakes sit in a namespace of their own so that they can carry the
 * tools' names.
 */
using System.Numerics;
using Engine;
using Game.Play.Ear.Holes;
using Game.Tools.Treatment;

namespace Game.Tests.Play.Earrings
{
    public sealed class AnimationRelayTests : IDisposable
    {
        private readonly TestFolder data = new("relay");
        private readonly EngineHost host;
        public AnimationRelayTests() => host = new(new EngineOptions { DataDirectory = data });

        /// <summary>
        /// The folder is the host's data directory, so the host is closed first.
        /// </summary>
        public void Dispose() { host.Dispose(); data.Dispose(); }

        [Fact]
        public void Clip_events_reach_the_tools_above_the_animated_part_by_name()
        {
            var tool = new GameObject("Tool");
            var pin = tool.AddComponent<Fakes.Tool_PIN>();
            var auricular = tool.AddComponent<Fakes.Tool_Auricular>();
            // The part is a grandchild of the tool, so looking only at the direct parent would
            // miss the tools.
            var part = new GameObject("Part", new GameObject("Body", tool.Transform).Transform);
            part.AddComponent<AnimationScript>();
            // Set to true first, so that the false below can only come from the relayed event.
            pin.isWorking = true;

            part.SendMessage("PinEndWork");
            part.SendMessage("BottlePickUpEnd");
            part.SendMessage("WaterPickUpEnd");
            Assert.False(pin.isWorking);
            // Joining the calls checks their order too, and that neither event arrived twice.
            Assert.Equal("bottle water", string.Join(' ', auricular.Calls));

            part.SendMessage("HideThisObj");
            Assert.False(part.ActiveSelf);
        }

        [Fact]
        public void The_thread_goes_back_to_where_it_started_and_shows_one_look()
        {
            var line = new GameObject("AuricularLine").AddComponent<AuricularLine>();
            line.LineTran = new GameObject("LineTran", line.Transform).Transform;
            line.LineTran.LocalPosition = new Vector3(1f, 2f, 0f);
            line.LineTran.LocalRotation = 30f;
            foreach (var type in Enum.GetValues<AuricularLineType>())
            {
                var look = new GameObject(type.ToString(), line.Transform);
                look.AddComponent<SpriteRenderer>();
                line.auricularLineItems.Add(new AuricularLineItem { lineType = type, lineObj = look });
            }
            // The first frame runs with the starting pose in place; the thread is moved only after
            // it, so ResetLine has to return to the earlier pose.
            host.Step();

            line.SetLineState(AuricularLineType.DipInWater);
            // The looks were added in enum order, so only the second, DipInWater, may be active.
            Assert.Equal([false, true, false], line.auricularLineItems.Select(i => i.lineObj!.ActiveSelf));
            line.LineTran.LocalPosition = new Vector3(-4f, 0f, 0f);
            line.LineTran.LocalRotation = -80f;
            line.SetOrderLayer(100);
            line.ResetLine();
            Assert.Equal(new Vector3(1f, 2f, 0f), line.LineTran.LocalPosition);
            Assert.Equal(30f, line.LineTran.LocalRotation, 3);
            // Hidden looks are checked as well, so the order must be reset on all three and not
            // just on the one showing.
            Assert.All(line.auricularLineItems, i => Assert.Equal(AuricularLine.RestOrder, i.lineObj!.GetComponent<SpriteRenderer>()!.SortingOrder));
        }
    }
}

namespace Game.Tests.Play.Earrings.Fakes
{
    // stand-ins named like the tools the clips talk to
    public sealed class Tool_PIN : MonoBehaviour
    {
        /// <summary>
        /// This fake has no PinEndWork method, so the relay has to clear the flag itself for that
        /// event.
        /// </summary>
        public bool isWorking;
    }

    public sealed class Tool_Auricular : MonoBehaviour
    {
        public readonly List<string> Calls = new();
        public void BottlePickUpEnd() => Calls.Add("bottle");
        public void WaterPickUpEnd() => Calls.Add("water");
    }
}
