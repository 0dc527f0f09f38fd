# Control mode in the window: the game runs on its own clock while commands arrive; every step is answered.
# usage: window-control.py <game command...>   (run on a virtual screen)
import json, subprocess, sys

game = subprocess.Popen(sys.argv[1:] + ["--control"], stdin=subprocess.PIPE, stdout=subprocess.PIPE, text=True)

def ask(line):
    game.stdin.write(line + "\n")
    game.stdin.flush()

def answer():
    line = game.stdout.readline()
    assert line, "the game stopped answering"
    return json.loads(line)

ask("step 30")
first = answer()
assert first["scene"] == 6, f"expected the first-run welcome, saw scene {first['scene']}"
go = next(b for b in first["buttons"] if b["label"] == "Let's go")
ask(f"tap {go['x'] + go['w'] / 2} {go['y'] + go['h'] / 2}")
ask("bogus")
assert "unknown command" in answer()["error"], "a bad line was not answered with an error"
for _ in range(20):
    ask("step 30")
    seen = answer()
    if seen["scene"] == 0:
        break
assert seen["scene"] == 0, "the tap on Let's go did not reach the menu"
assert seen["frame"] > first["frame"]
game.stdin.close()
assert game.wait(timeout=60) == 0, "the end of the input did not end the game with 0"
print(f"control ok: welcome at frame {first['frame']}, a tap reached the menu by frame {seen['frame']}, end of input quit")
