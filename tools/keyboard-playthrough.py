#!/usr/bin/env python3
"""
Plays the game with the keyboard only, in a real window: boot, title, level list, level 1 until
it is won, then Menu back to the list, taking a screenshot of each step. Needs a display (run it
under xvfb-run), xdotool and ImageMagick's import; the game must be built.

    xvfb-run -a -s "-screen 0 1280x1024x24" python3 tools/keyboard-playthrough.py [OUT_DIR]

Prints "won" or "NOT WON" and the run's summary (its turns and shots fired).
"""
import subprocess, time, os, shutil, sys
OUT = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else 'keyboard-playthrough')
D = os.path.join(OUT, 'data')
REPO = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..')
shutil.rmtree(OUT, ignore_errors=True); os.makedirs(OUT)
game = subprocess.Popen(['dotnet', 'run', '--project', 'src/OrbCascade', '--no-build', '--',
                         '--data-dir', D, '--summary-json', D + '/summary.json'],
                        cwd=REPO, stdout=open(os.path.join(OUT, 'game-output.txt'), 'w'), stderr=subprocess.STDOUT)
def x(*a): return subprocess.run(['xdotool', *a], capture_output=True, text=True).stdout.strip()
W = ''
for _ in range(60):
    time.sleep(0.5)
    W = x('search', '--name', 'Orb Cascade')
    if W: W = W.split()[0]; break
if not W: print('no game window'); game.kill(); sys.exit(1)
print('window', W, x('getwindowgeometry', W).replace('\n', ' '))
x('mousemove', '--window', W, '3', '3')   # keys go to the window under the pointer (no window manager)
n = [0]
def shot(name):
    n[0] += 1
    p = f'{OUT}/{n[0]:02d}-{name}.png'
    subprocess.run(['import', '-window', W, p]); print('shot', p)
def tap(k):
    # Held for a few frames, as a finger would.
    x('keydown', k); time.sleep(0.04); x('keyup', k)
def key(k, wait=0.25):
    tap(k); time.sleep(wait)
def shift_key(k, times=1):
    x('keydown', 'shift'); time.sleep(0.05)
    for _ in range(times): tap(k); time.sleep(0.05)
    x('keyup', 'shift'); time.sleep(0.2)
def log(): return open(D + '/log.txt').read() if os.path.exists(D + '/log.txt') else ''

time.sleep(1.0); shot('boot')
time.sleep(4.0); shot('title')
key('Return'); shot('title-focus-ring')      # first key shows the ring on the main action
key('Return', 1.5); shot('level-list')       # presses Levels
key('Return'); shot('level-list-focus-ring') # the ring on the level to play next
key('Return', 2.0); shot('play')
angles = [(0, ''), (3, 'Left'), (6, 'Right'), (2, 'Left'), (5, 'Left'), (4, 'Right'), (8, 'Right'), (1, 'Left'), (7, 'Left'), (3, 'Right')]
won = False
for i, (k, d) in enumerate(angles):
    if k: shift_key(d, k)
    for _ in range(i % 3): key(d or 'Left', 0.05)   # a few half-degree steps
    key('Left', 0.05); key('Right', 0.2)
    if i == 1: shot('aim-nudged')
    key('space', 1.0)
    for t in range(40):
        if 'SetUmengWin(1, 1)' in log() or 'SetUmengWin(1, 0)' in log(): break
        if t == 10: key('s', 0.1)   # speed up once its button shows
        time.sleep(0.5)
    if 'SetUmengWin(1, 1)' in log(): won = True; break
    if 'SetUmengWin(1, 0)' in log(): break
    time.sleep(1.0)
print('won' if won else 'NOT WON')
if not won: game.kill(); sys.exit(1)
time.sleep(2.5); shot('win-dialog')
key('Tab'); shot('win-focus-ring')
# The ring starts on Next level; Menu is the lowest button.
for _ in range(3): key('Down', 0.4)
shot('win-focus-menu')
key('Return', 2.5); shot('back-to-list')
key('Escape', 2.0)   # the back key on the level screen quits
try: game.wait(30)
except subprocess.TimeoutExpired: game.kill()
print(open(D + '/summary.json').read() if os.path.exists(D + '/summary.json') else 'no summary')
