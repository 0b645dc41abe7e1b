#!/usr/bin/env bash
# Retakes the pictures in this folder: each one a real 540 x 960 window under Xvfb, driven by a
# short input script from a fresh data folder, saved at a chosen frame. The stage 1 boss and the
# interstitial come from runs recorded headless (deterministic) and replayed in the window, about
# four and five minutes each; the online board and UPDATE from small stand-in servers on
# loopback (python3, openssl). Look at every picture before committing it: a window's frame
# times vary, so a ship may be hit or a gauge reset in one take and not the next.
#   docs/screens/retake.sh [NAME...]     default: every picture
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
work="$(mktemp -d /tmp/skyshard-screens.XXXXXX)"
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$work"' EXIT
dotnet build "$root/src/Skyshard.Desktop" -c Release -o "$work/bin" -v quiet -nologo >/dev/null
game=(dotnet "$work/bin/Skyshard.dll")
wanted=("$@")

want() { [ ${#wanted[@]} -eq 0 ] && return 0; local w; for w in "${wanted[@]}"; do [ "$w" = "$1" ] && return 0; done; return 1; }

# shot NAME FRAME "SCRIPT; LINES" ARGS...: the window's picture of frame FRAME.
shot() {
    local name=$1 frame=$2 script=$3; shift 3
    want "$name" || return 0
    local data; data="$(mktemp -d "$work/data.XXXX")"
    [ -n "${SKYJSON:-}" ] && echo "$SKYJSON" > "$data/skyshard.json"
    local input=()
    if [ -n "$script" ]; then echo "$script" | tr ';' '\n' > "$work/$name.txt"; input=(--input "$work/$name.txt"); fi
    xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" --data-dir "$data" --mute --seed 1 "${input[@]}" \
        --screenshot "$here/$name.png" --at-frame "$frame" --frames $((frame + 1)) "$@" > "$work/$name.log" 2>&1 \
        && echo "took $name" || echo "FAILED $name (see $work/$name.log)"
}

# replayed NAME SCENE FRAME RECORD-FRAMES ARGS...: recorded headless at 60 fps, then replayed in the window.
replayed() {
    local name=$1 scene=$2 frame=$3 frames=$4; shift 4
    want "$name" || return 0
    local data; data="$(mktemp -d "$work/data.XXXX")"
    "${game[@]}" --headless --data-dir "$data" --seed 1 --scene "$scene" --frames "$frames" --record "$work/$name.replay" "$@" > /dev/null
    xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}" --mute --replay "$work/$name.replay" \
        --screenshot "$here/$name.png" --at-frame "$frame" > "$work/$name.log" 2>&1 && echo "took $name" || echo "FAILED $name"
}

E=(--set explain=1)
M=(--set money=1234500 --set cash=2300)
shot title 60 "" &
shot focus 60 "30 key down Down;32 key up Down" &
shot options 60 "5 click OpenOptions" &
shot extras 60 "5 click Open" &
shot leaderboard 90 "5 click ranking" &
shot stage 420 "" --scene Play "${E[@]}" &
shot touch-controls 360 "300 mouse 540 700 down;330 mouse 600 760" --scene Play "${E[@]}" &
shot frame-rate 420 "200 key down F3;202 key up F3" --scene Play "${E[@]}" &
shot pause 360 "300 key down Escape;302 key up Escape" --scene Play "${E[@]}" &
shot erase-prompt 360 "300 key down X;302 key up X" --scene Play "${E[@]}" &
wait
# The first start's explanation, and the prompts that ask before a run or the game is left.
shot explain 120 "" --scene Play &
shot how-to-play 400 "300 key down Escape;302 key up Escape;340 click HowToPlay" --scene Play "${E[@]}" &
shot pause-restart 400 "300 key down Escape;302 key up Escape;340 click RestartStage" --scene Play "${E[@]}" &
shot pause-title 400 "300 key down Escape;302 key up Escape;340 click Title" --scene Play "${E[@]}" &
shot pause-quit 400 "300 key down Escape;302 key up Escape;340 click Quit" --scene Play "${E[@]}" &
shot title-quit 60 "5 click Quit" &
wait
shot clear 60 "" --scene Clear --set stage=3 --set score=81200 "${M[@]}" &
shot end 60 "" --scene End --set stage=4 --set score=102300 "${M[@]}" &
shot end2 60 "" --scene End2 --set stage=10 --set score=335800 "${M[@]}" &
for s in Shop1 Shop2 Shop3 Shop4 Purchase Exchange Info; do shot "$(echo "$s" | tr 'A-Z' 'a-z')" 60 "" --scene "$s" "${M[@]}" & done
shot shop-check 60 "10 click ATKSpeedUp" --scene Shop1 --set money=1200 &
shot exchange-check 60 "10 click Exchange1" --scene Exchange --set cash=40 &
wait
shot sample-waves 400 "10 key down X;12 key up X;100 axis Horizontal 1;160 axis Horizontal 0" --scene SampleWaves &
shot sample-flight 200 "10 key down W;60 key up W;100 mouse 700 1300 down;199 mouse 700 1300" --scene SampleFlight &
shot ad-rewarded-skip 560 "300 key down V;302 key up V" --scene Play "${E[@]}" &
shot ad-rewarded-close 1260 "300 key down V;302 key up V" --scene Play "${E[@]}" &
shot satellites 420 "" --scene Play2 --set score=30000 --set Obcount=4 "${E[@]}" &
shot missiles 478 "300 key down Space;450 key up Space" --scene Play2 --set score=30000 --set poscount=6 "${E[@]}" &
shot laser 680 "400 key down Space;640 key up Space" --scene Play2 --set score=30000 --set poscount=8 --set life=1000 "${E[@]}" &
shot full-gauge 610 "300 key down Space" --scene Play --set life=1000 "${E[@]}" &
shot screen-clear 344 "30 key down Space;340 key up Space" --scene Play3 --set score=60000 --set life=1000 "${E[@]}" &
wait
# Stages 2 to 10 keep a score set before they start: just past the boss's threshold it comes at once.
thresholds=(24999 49999 79999 119999 149999 179999 209999 239999 269999 309999)
for n in 2 3 4 5 6 7 8 9 10; do
    frame=600; case $n in 6|7|9) frame=520 ;; 10) frame=480 ;; esac
    shot "boss$n" "$frame" "" --scene "Play$n" --set score=$((thresholds[n - 1] + 301)) --set poscount=12 --set Obcount=4 --set life=1000 "${E[@]}" &
done
wait
if want boss; then cp "$here/boss3.png" "$here/boss.png"; echo "took boss (stage 3's)"; fi

# Stand-ins on loopback: the board (one answering at once, one after a minute) and an https
# published-version page showing 2.0, trusted through SSL_CERT_FILE.
cat > "$work/board.py" <<'EOF'
import json, sys, time
from http.server import ThreadingHTTPServer, BaseHTTPRequestHandler
port, delay = int(sys.argv[1]), float(sys.argv[2])
names = ["Ace", "Nova Wing", "kestrel_7", "Orion", "Vega", "Zoë", "Rigel", "Luna", "Quasar", "J. Dax"]
rows = [{"rank": i + 1, "playerId": f"p{i}", "name": n, "score": 400000 - i * 31700} for i, n in enumerate(names)]
class H(BaseHTTPRequestHandler):
    def log_message(self, *a): pass
    def send(self, code, body):
        b = json.dumps(body).encode()
        self.send_response(code); self.send_header("Content-Type", "application/json"); self.send_header("Content-Length", str(len(b))); self.end_headers(); self.wfile.write(b)
    def do_GET(self):
        time.sleep(delay)
        if self.path.startswith("/v1/board?top="): return self.send(200, rows)
        if self.path.startswith("/v1/board/around/"): return self.send(200, [{"rank": 24, "playerId": "me", "name": "Pilot", "score": 81200}])
        self.send(404, {"error": "no such call"})
    def do_POST(self):
        self.rfile.read(int(self.headers.get("Content-Length", 0)))
        if self.path == "/v1/players": return self.send(201, {"id": "me", "token": "me.secret"})
        if self.path == "/v1/runs": return self.send(202, {"id": "r1", "status": "pending"})
        self.send(404, {"error": "no such call"})
ThreadingHTTPServer(("127.0.0.1", port), H).serve_forever()
EOF
cat > "$work/version.py" <<'EOF'
import ssl, sys
from http.server import ThreadingHTTPServer, BaseHTTPRequestHandler
page = ("Current Version" + "." * 66 + "2.0" + "." * 120).encode()
class H(BaseHTTPRequestHandler):
    def log_message(self, *a): pass
    def do_GET(self):
        self.send_response(200); self.send_header("Content-Length", str(len(page))); self.end_headers(); self.wfile.write(page)
s = ThreadingHTTPServer(("127.0.0.1", int(sys.argv[1])), H)
c = ssl.SSLContext(ssl.PROTOCOL_TLS_SERVER); c.load_cert_chain(sys.argv[2], sys.argv[3])
s.socket = c.wrap_socket(s.socket, server_side=True)
s.serve_forever()
EOF
openssl req -x509 -newkey rsa:2048 -nodes -keyout "$work/key.pem" -out "$work/cert.pem" -days 1 \
    -subj "/CN=127.0.0.1" -addext "subjectAltName=IP:127.0.0.1" > /dev/null 2>&1
free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
board=$(free_port); slow=$(free_port); version=$(free_port)
python3 "$work/board.py" "$board" 0 & s1=$!
python3 "$work/board.py" "$slow" 60 & s2=$!
python3 "$work/version.py" "$version" "$work/cert.pem" "$work/key.pem" & s3=$!
sleep 1
SSL_CERT_FILE="$work/cert.pem" SKYJSON="{\"versionUrl\": \"https://127.0.0.1:$version/v\"}" shot title-update 120 "" & t1=$!
SKYJSON="{\"leaderboardUrl\": \"http://127.0.0.1:$board/\"}" shot leaderboard-online 150 "60 click ranking" & t2=$!
SKYJSON="{\"leaderboardUrl\": \"http://127.0.0.1:$slow/\"}" shot leaderboard-loading 150 "60 click ranking" & t3=$!
# Nothing listens on the discard port: the board cannot be reached.
SKYJSON='{"leaderboardUrl": "http://127.0.0.1:9/"}' shot leaderboard-offline 150 "60 click ranking" & t4=$!
wait $t1 $t2 $t3 $t4
kill $s1 $s2 $s3

# The first stage resets the score and the lives, so its boss is reached by playing: frame 12260
# of seed 1 has the boss, its volley and the ship firing. Stage 2 cleared (frame 17085) brings the
# interstitial over the result screen.
replayed boss1 Play 12260 12300 --set poscount=12 --set Obcount=4 "${E[@]}" &
replayed ad-interstitial Play2 17290 17300 --set score=50300 --set poscount=12 --set Obcount=4 --set life=1000 "${E[@]}" &
wait
