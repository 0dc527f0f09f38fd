# Writes level0-bot.txt: a controls-only script for level 0 (seed 1), planned half a second at a time by rerunning
# the deterministic headless game and steering to the nearest prey. Rerun it when movement or roaming changes:
#   python3 plan_level0_bot.py path/to/ScorpionClan.Desktop.dll
import json, math, subprocess, shutil, os, sys
os.makedirs('/tmp/level0-bot-plan', exist_ok=True)
BIN = sys.argv[1]  # the built game: src/Desktop/bin/.../ScorpionClan.Desktop.dll
SEG = 0.5
lines = ["# Level 0 bot: steers to the nearest prey with the axes, then F (pick), E (eat), F (drop: eaten at the head).", "0.1 key down 304   # run the whole way"]
def run(until):
    d = '/tmp/level0-bot-plan/data'
    shutil.rmtree(d, ignore_errors=True)
    open('/tmp/level0-bot-plan/script.txt', 'w').write("\n".join(lines) + "\n")
    frames = int(round(until * 60))
    subprocess.run(['dotnet', BIN, '--headless', '--scene', '2', '--seed', '1', '--fixed-dt', '0.016666667', '--frames', str(frames),
                    '--input', '/tmp/level0-bot-plan/script.txt', '--data-dir', d, '--state-out', '/tmp/level0-bot-plan/state.json'],
                   check=True, stdout=subprocess.DEVNULL)
    return json.loads(open('/tmp/level0-bot-plan/state.json').read().splitlines()[-1])
t = 0.5
last_axes = (0, 0)
while t < 180:
    s = run(t)
    objs = {o['path']: o for o in s['objects']}
    panels = [p for p, o in objs.items() if p.startswith('LevelCanvas/') and p.count('/') == 1 and o['active']]
    if 'LevelCanvas/EmptyPanel' in panels or 'LevelCanvas/ClearPanel' in panels:
        print('cleared at', t); break
    pl = objs['Player']; p = pl['position']
    f = objs['Player/CameraTarget']['forward']; fl = math.hypot(f[0], f[2]); fx, fz = f[0]/fl, f[2]/fl
    rx, rz = fz, -fx
    prey = [o for o in s['objects'] if o['tag'] == 'Pea' and o['active'] and '/' not in o['path']]
    fill = objs['LevelCanvas/PlayPanel/HealthBar']['components']['ImageWidget']['fillAmount']
    pick = objs['LevelCanvas/PlayPanel/Pick']['activeSelf']
    near = min(prey, key=lambda o: math.hypot(o['position'][0]-p[0], o['position'][2]-p[2]))
    dx, dz = near['position'][0]-p[0], near['position'][2]-p[2]; dist = math.hypot(dx, dz)
    print(f"t={t:.1f} fill={fill:.2f} pos=({p[0]:.1f},{p[2]:.1f}) prey={near['path']} d={dist:.2f} pick={pick} panels={panels}", flush=True)
    if pick and t >= 10.2:
        lines.append(f"{t:.2f} axis Vertical 0"); lines.append(f"{t:.2f} axis Horizontal 0"); last_axes = (0, 0)
        lines.append(f"{t+0.05:.2f} key press 102"); lines.append(f"{t+0.2:.2f} key press 101"); lines.append(f"{t+0.35:.2f} key press 102")
        t += 1.0; continue
    mag = 1.0
    v = round(mag * (dx*fx + dz*fz) / dist, 2); h = round(mag * (dx*rx + dz*rz) / dist, 2)
    if (v, h) != last_axes:
        lines.append(f"{t:.2f} axis Vertical {v}"); lines.append(f"{t:.2f} axis Horizontal {h}"); last_axes = (v, h)
    t += SEG if dist > 2 else 0.25
lines.append(f"{t+3:.2f} quit")
open(os.path.join(os.path.dirname(os.path.abspath(__file__)), 'level0-bot.txt'), 'w').write("\n".join(lines) + "\n")
print('done', t)
