# Sourced by the check scripts: free_port_base prints an ORRIN_PORT_BASE whose servers' ports
# (base + 0, 100, 200, 201, 300, 400) nothing answers on, so a check never meets another checkout's servers;
# free_port prints one such port. Both stay below the range the system takes outgoing connections' local
# ports from: a port there can be taken by any client between this check and the server's bind.
port_ceiling() {
  local low _
  read -r low _ </proc/sys/net/ipv4/ip_local_port_range 2>/dev/null || low=32768
  echo "$low"
}
port_free() { ! (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
free_port_base() {
  local b off busy span
  span=$((($(port_ceiling) - 10000 - 401) / 100))
  for _ in $(seq 1 50); do
    b=$((10000 + (RANDOM % span) * 100))
    busy=
    for off in 0 100 200 201 300 400; do port_free $((b + off)) || busy=1; done
    if [ -z "$busy" ]; then echo "$b"; return 0; fi
  done
  return 1
}
free_port() {
  local p
  for _ in $(seq 1 50); do
    p=$((10000 + RANDOM % ($(port_ceiling) - 10000)))
    if port_free "$p"; then echo "$p"; return 0; fi
  done
  return 1
}
