#!/usr/bin/env bash
# A flood of idle connections against one score server with its default settings, on loopback: 25,000 connections
# from 500 loopback addresses, held open without a request. Passes when the server is still running afterwards,
# held no more than its cap at once, and answers /health on a fresh connection once the flood is gone.
#   bash scripts/connection-flood.sh [--connections 25000]
# Port 31430. The server runs under the open-file limit of 20,000 under which it used to die.
set -euo pipefail
cd "$(dirname "$0")/.."
connections=25000
[ "${1:-}" = "--connections" ] && connections=$2
work=$(mktemp -d)
server_pid=""
cleanup() { [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT

dotnet build src/Vantrel.ScoreServer -c Release -nologo -v quiet >/dev/null
(ulimit -n 20000; exec dotnet src/Vantrel.ScoreServer/bin/Release/net10.0/Vantrel.ScoreServer.dll \
  --urls http://127.0.0.1:31430 --data-dir "$work/data" >"$work/server.log" 2>&1) &
server_pid=$!
for _ in $(seq 1 100); do
  curl -sf http://127.0.0.1:31430/health >/dev/null && break
  sleep 0.2
done

python3 - "$connections" "$server_pid" <<'PY'
# The open-file limit here cannot be raised, so the flood comes from several processes, each under the limit.
import multiprocessing as mp, os, select, socket, subprocess, sys, time
count, pid = int(sys.argv[1]), int(sys.argv[2])
WORKERS = 4

def is_open(s):
    try:
        poll = select.poll()
        poll.register(s, select.POLLIN)
        return not poll.poll(0) or s.recv(1, socket.MSG_PEEK | socket.MSG_DONTWAIT) != b""
    except OSError:
        return False

def worker(first, last, pipe):
    held, refused = [], 0
    deadline = time.time() + 100
    for i in range(first, last):
        if time.time() > deadline:
            break
        s = socket.socket()
        s.bind((f"127.1.{i // 50 // 250}.{i // 50 % 250 + 1}", 0))
        s.settimeout(3)
        try:
            s.connect(("127.0.0.1", 31430))
            held.append(s)
        except OSError:
            refused += 1
            s.close()
    pipe.send("opened")
    pipe.recv()
    pipe.send((len(held) + refused, sum(1 for s in held if is_open(s)), refused))
    pipe.recv()
    for s in held:
        s.close()
    pipe.send("closed")

def health():
    return subprocess.run(["curl", "-s", "-m", "3", "--interface", "127.0.0.9", "http://127.0.0.1:31430/health"],
                          capture_output=True, text=True).stdout

pipes, procs = [], []
share = (count + WORKERS - 1) // WORKERS
for w in range(WORKERS):
    a, b = mp.Pipe()
    p = mp.Process(target=worker, args=(w * share, min(count, (w + 1) * share), b))
    p.start(); pipes.append(a); procs.append(p)
for a in pipes:
    a.recv()
time.sleep(3)
for a in pipes:
    a.send("count")
tried = still = refused = 0
for a in pipes:
    t, o, r = a.recv(); tried += t; still += o; refused += r
try:
    fds = len(os.listdir(f"/proc/{pid}/fd"))
    rss = int(open(f"/proc/{pid}/status").read().split("VmRSS:")[1].split()[0]) // 1024
except OSError:
    print(f"flood: {tried} connections tried, {still} held open; the server is gone")
    for p in procs:
        p.terminate()
    sys.exit(1)
during = health()
print(f"flood: {tried} connections tried, {still} held open by the server after 3 s, {refused} refused at connect; "
      f"server: {fds} open files, {rss} MB resident; /health during the flood: {during or 'refused (total cap reached)'}")
start = time.time()
for a in pipes:
    a.send("close")
for a in pipes:
    a.recv()
for p in procs:
    p.join()
after = ""
while after != "ok" and time.time() - start < 10:
    time.sleep(0.2)
    after = health()
alive = os.path.exists(f"/proc/{pid}")
print(f"flood: closed; /health on a fresh connection: {after or 'no answer'} {time.time() - start:.1f} s after; server running: {alive}")
sys.exit(0 if alive and after == "ok" and still <= 10000 else 1)
PY
grep -c "Connections refused" "$work/server.log" | sed 's/^/flood: server log lines about refused connections: /'
